using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// The version of the content document format. Every document kind may state it in a top-level
/// <c>format:</c> key; a document without one is in format 1. A document in a newer format than
/// <see cref="Version"/>, or with a value that is not a positive whole number, is refused with an
/// error that names both versions, so a later change of the format is read or refused clearly
/// instead of failing on whatever key changed.
/// </summary>
public static class ContentFormat
{
    /// <summary>The newest format this build reads; every format from 1 up to it is read.</summary>
    public const int Version = 1;

    /// <summary>The top-level key that states a document's format.</summary>
    public const string Key = "format";

    /// <summary>Checks the document's format key; false, with an error at the value, when this build cannot read it.</summary>
    internal static bool Check(string file, YamlMappingNode root, List<ContentError> errors)
    {
        if (!root.Children.TryGetValue(new YamlScalarNode(Key), out YamlNode? node))
            return true;
        if (node is YamlScalarNode scalar && !ValueReader.IsNull(node)
            && BigInteger.TryParse(scalar.Value, NumberStyles.None, CultureInfo.InvariantCulture, out BigInteger version)
            && version > 0)
        {
            if (version <= Version)
                return true;
            errors.Add(new ContentError(file, (int)node.Start.Line, (int)node.Start.Column,
                $"the document is in content format {version}, but this build reads content format {Version} at most"));
            return false;
        }
        errors.Add(new ContentError(file, (int)node.Start.Line, (int)node.Start.Column,
            $"'{Key}' must be a positive whole number, got {ValueReader.Shape(node)} (this build reads content format {Version} at most)"));
        return false;
    }
}
