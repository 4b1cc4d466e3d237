/*
 * Checks that FlowBrackets.FindUnclosed gives the innermost bracket left open, with its line and
 * column counted from 1, or null when none is open.
 */
using Vantor.Engine.Content;

namespace Vantor.Engine.Tests.Content;

public class FlowBracketsTests
{
    /// <summary>
    /// In "a: [ [1], [2" the brackets at columns 4 and 11 are both open, and the inner one, at 11,
    /// is reported. In the last case the quoted "]" closes nothing.
    /// </summary>
    [Theory]
    [InlineData("a: [1, 2]\nb: { c: [3] }\n", null)]
    [InlineData("a: [1, 2\nb: 3\n", "[1:4")]
    [InlineData("a: { b: [1, 2]\nc: 3\n", "{1:4")]
    [InlineData("a: [ [1], [2\n", "[1:11")]
    [InlineData("a: \"[not a bracket\"\nb: '{also '' not'\n", null)]
    [InlineData("a: x # [a comment\n", null)]
    [InlineData("text: a[b and c{d\n", null)]
    [InlineData("- [1, \"]\", 2\n", "[1:3")]
    public void TheInnermostUnclosedBracket_IsFound_IgnoringQuotesCommentsAndPlainText(string text, string? expected)
    {
        var found = FlowBrackets.FindUnclosed(text);
        Assert.Equal(expected, found is { } f ? $"{f.Bracket}{f.Line}:{f.Column}" : null);
    }
}
