using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>Parses YAML text into the representation model, turning every parser failure into a positioned error.</summary>
internal static class YamlText
{
    /// <summary>The root node of the single document in <paramref name="text"/>; null with an error on failure.</summary>
    public static YamlNode? Parse(string file, string text, List<ContentError> errors)
    {
        var tracker = new TrackingParser(new Parser(new StringReader(text)));
        var stream = new YamlStream();
        try
        {
            stream.Load(tracker);
        }
        catch (YamlException ex)
        {
            var at = ex.Start.Index > 0 || tracker.LastGood.Index == 0 ? ex.Start : tracker.LastGood;
            errors.Add(new ContentError(file, (int)at.Line, (int)at.Column, "YAML syntax error: " + ex.Message));
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // The parser gives up without a position when a flow collection is never closed.
            var at = tracker.LastGood;
            var message = FlowBrackets.FindUnclosed(text) is { } open
                ? $"YAML syntax error: the '{open.Bracket}' opened at line {open.Line}, column {open.Column} is not closed (expected '{Closing(open.Bracket)}')"
                : tracker.InnermostOpen is { } seen
                    ? $"YAML syntax error: the '{seen.Bracket}' opened at line {seen.Start.Line}, column {seen.Start.Column} is not closed (expected '{Closing(seen.Bracket)}')"
                    : "YAML syntax error: the text could not be parsed past this point";
            errors.Add(new ContentError(file, Math.Max(1, (int)at.Line), Math.Max(1, (int)at.Column), message));
            return null;
        }
        if (stream.Documents.Count == 0)
        {
            errors.Add(new ContentError(file, 1, 1, "the document is empty"));
            return null;
        }
        if (stream.Documents.Count > 1)
        {
            var second = stream.Documents[1].RootNode.Start;
            errors.Add(new ContentError(file, (int)second.Line, (int)second.Column, "expected one YAML document per file"));
            return null;
        }
        return stream.Documents[0].RootNode;
    }

    private static char Closing(char open) => open == '[' ? ']' : '}';
}
