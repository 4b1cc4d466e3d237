/*
 * Checks what ConsoleLogSink prints: which markup it strips, which levels it lets through and
 * which of the two writers each line goes to. The sink gets its writers through the constructor,
 * so string writers take the place of the console's standard output and error.
 */
using Vantor.Engine;

namespace Vantor.Desktop.Tests;

public class ConsoleLogSinkTests
{
    /// <summary>
    /// A tag goes only if both its name and its shape are known, in either case. `&lt;size=20&gt;`
    /// is removed, but `&lt;size of list&gt;` and `&lt;b c&gt;` stay, because log text may hold
    /// generics, comparisons and object paths in angle brackets.
    /// </summary>
    [Theory]
    [InlineData("<b>[RestoreState]</b>", "[RestoreState]")]
    [InlineData("<color=#ff8800>Focus</color> - <i>False</i>", "Focus - False")]
    [InlineData("<COLOR=red>loud</Color> <size=20>big</size> <size=150%>bigger</size>", "loud big bigger")]
    [InlineData("<#f80>short</color> <u>under</u><s>struck</s><br/>", "short understruck")]
    [InlineData("<quad material=1 size=20 x=0.1>", "")]
    [InlineData("a < b and c > d, List<int>, <b c>, <size of list>, <Canvas/Button>", "a < b and c > d, List<int>, <b c>, <size of list>, <Canvas/Button>")]
    [InlineData("JSON - ", "JSON - ")]
    public void MarkupTags_AreTakenOut_OtherBracketsStay(string message, string shown) =>
        Assert.Equal(shown, ConsoleLogSink.StripMarkup(message));

    [Theory]
    [InlineData(LogLevel.Warning, "", "[warning] w\n", "[error] e\n")]
    [InlineData(LogLevel.Debug, "d\n", "[warning] w\n", "[error] e\n")]
    [InlineData(LogLevel.Error, "", "", "[error] e\n")]
    public void OnlyLinesFromTheMinimumLevelUp_AreShown_ErrorsOnStandardError(LogLevel minimum, string debug, string warning, string error)
    {
        // The line ending is fixed because a StringWriter otherwise uses the platform's own, and
        // the expected texts end in a bare \n.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(minimum, output, errors);
        sink.Write(new LogLine(LogLevel.Debug, "d", null));
        sink.Write(new LogLine(LogLevel.Warning, "w", null));
        sink.Write(new LogLine(LogLevel.Error, "e", null));
        // Warnings belong to standard output together with debug lines; errors alone go to the
        // other writer.
        Assert.Equal(debug + warning, output.ToString());
        Assert.Equal(error, errors.ToString());
    }

    [Fact]
    public void TheContextAndTheException_AreShownAsLogged()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(LogLevel.Warning, output, errors);
        sink.Write(new LogLine(LogLevel.Error, "<b>failed</b>", "Canvas/<i>", new InvalidOperationException("boom")));
        var text = errors.ToString();
        // Stripping applies to the message, not to the context, so an object that is really named
        // `<i>` keeps its name inside the outer brackets.
        Assert.StartsWith("[error] failed  <Canvas/<i>>", text);
        Assert.Contains("System.InvalidOperationException: boom", text);
        Assert.Equal("", output.ToString());
    }
}
