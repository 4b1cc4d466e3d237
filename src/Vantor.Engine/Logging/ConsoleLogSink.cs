using System.Text.RegularExpressions;

namespace Vantor.Engine;

/// <summary>
/// Writes log lines to the console, errors to standard error and the rest to standard output: only
/// lines from <see cref="MinimumLevel"/> up (warnings and errors unless asked for more), and with the
/// rich-text markup of messages (&lt;b&gt;, &lt;color=...&gt;, &lt;size=..&gt; and the like) taken
/// out, since a terminal would show the tags as they are. Other sinks (the log file) get the lines as
/// logged.
/// </summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;

    /// <param name="minimumLevel">The lowest level shown.</param>
    /// <param name="output">Where lines below errors go; the console's standard output when null.</param>
    /// <param name="errors">Where errors go; the console's standard error when null.</param>
    public ConsoleLogSink(LogLevel minimumLevel = LogLevel.Warning, TextWriter? output = null, TextWriter? errors = null)
    {
        MinimumLevel = minimumLevel;
        _output = output;
        _errors = errors;
    }

    public LogLevel MinimumLevel { get; }

    public void Write(LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        var text = (line with { Message = StripMarkup(line.Message) }).ToString();
        if (line.Level == LogLevel.Error) (_errors ?? Console.Error).WriteLine(text);
        else (_output ?? Console.Out).WriteLine(text);
    }

    /// <summary>The text without rich-text tags; other angle brackets stay.</summary>
    public static string StripMarkup(string text) => text.Contains('<') ? MarkupTag().Replace(text, "") : text;

    // Opening and closing tags of the rich-text names, with an optional "=value" or name=value
    // attributes, and "<#rrggbb>" colours. A bracket that is not such a tag ("a <b c>", "List<int>") stays.
    [GeneratedRegex(@"</?(?:b|i|u|s|color|colour|size|material|quad|alpha|mark|font|sup|sub|align|indent|cspace|mspace|voffset|line-height|link|nobr|noparse|lowercase|uppercase|smallcaps|allcaps|style|width|rotate|pos|margin|br|sprite|gradient|strikethrough|underline)(?:\s*=\s*[^<>]*|\s+[^<>=]*=[^<>]*)?\s*/?>|<#[0-9a-f]{3,8}>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex MarkupTag();
}
