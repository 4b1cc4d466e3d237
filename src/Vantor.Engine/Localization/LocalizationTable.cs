using Vantor.Engine.Content;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Localization;

/// <summary>
/// The texts of one language: term → text. A table file (content/loc/en.yaml) is a mapping of terms to
/// texts; nested mappings join their keys with '/', so <c>Levels: { lvl_3_win_text: ... }</c> and
/// <c>Levels/lvl_3_win_text: ...</c> name the same term.
/// </summary>
public sealed class LocalizationTable
{
    private readonly Dictionary<string, string> _terms;

    public LocalizationTable(string language, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        ArgumentNullException.ThrowIfNull(terms);
        Language = LanguageCode.Normalize(language);
        _terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    /// <summary>The language code in its written form ("en", "ru", "pt-BR").</summary>
    public string Language { get; }

    public int Count => _terms.Count;

    public IEnumerable<string> Terms => _terms.Keys;

    public bool TryGet(string term, out string text) => _terms.TryGetValue(term, out text!);

    /// <summary>Reads a table file's text; the language is the file's name. Gives null with errors when it is malformed.</summary>
    public static LocalizationTable? Parse(string file, string language, string text, List<ContentError> errors)
    {
        var before = errors.Count;
        var root = YamlText.Parse(file, text, errors);
        if (root is null) return null;
        if (root is not YamlMappingNode map)
        {
            errors.Add(new ContentError(file, (int)root.Start.Line, (int)root.Start.Column, "expected a mapping of terms to texts"));
            return null;
        }
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        Collect(file, map, "", terms, errors);
        return errors.Count == before ? new LocalizationTable(language, terms) : null;
    }

    private static void Collect(string file, YamlMappingNode map, string prefix, Dictionary<string, string> terms, List<ContentError> errors)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is not YamlScalarNode { Value: { Length: > 0 } key })
            {
                errors.Add(new ContentError(file, (int)k.Start.Line, (int)k.Start.Column, "expected a term"));
                continue;
            }
            var term = prefix + key;
            switch (v)
            {
                case YamlMappingNode nested:
                    Collect(file, nested, term + "/", terms, errors);
                    break;
                case YamlScalarNode { Value: { } value }:
                    if (!terms.TryAdd(term, value))
                        errors.Add(new ContentError(file, (int)k.Start.Line, (int)k.Start.Column, $"the term '{term}' is given twice"));
                    break;
                default:
                    errors.Add(new ContentError(file, (int)v.Start.Line, (int)v.Start.Column, $"expected the text of '{term}'"));
                    break;
            }
        }
    }
}
