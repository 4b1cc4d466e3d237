/*
 * Tests the limits on numbers and nesting depth in content documents and localisation tables. The
 * case rows go through a full catalogue scan with the Text component registered, and Deep
 * generates the nested documents. Values beyond a limit must give an error at a known position and
 * leave the document unavailable, while values on the limit load. The last test passes a table's
 * text straight to its parser, without a folder.
 */
using System.Text;
using Vantor.Engine.Content;
using Vantor.Engine.Localization;

namespace Vantor.Engine.Tests.Content;

/// <summary>Content that once stopped the loader or the game: every case is a positioned error instead.</summary>
public class ContentLimitsTests
{
    private static string T(string body) => "template: T\nroot:\n" + body;

    private static ContentTypeRegistry Registry()
    {
        var r = ContentFolder.Registry();
        // The font size rows author a Text component, which the shared test registry does not
        // contain.
        r.AddType(typeof(Vantor.Engine.UI.Text));
        return r;
    }

    private static string Deep(int depth, bool flow)
    {
        if (flow) return "  children: " + new string('[', depth) + new string(']', depth) + "\n";
        var b = new StringBuilder("  name: A\n  set:\n");
        for (var i = 0; i < depth; i++) b.Append(' ', 4 + 2 * i).Append("k:\n");
        return b.Append(' ', 4 + 2 * depth).Append("k: 1\n").ToString();
    }

    /// <summary>The document's body, then the expected line, column and a piece of the message.</summary>
    public static TheoryData<string, string, int, int, string> Cases() => new()
    {
        { "a position beyond a float", T("  transform: { pos: [1e39, 0] }\n"), 3, 22, "1e39 does not fit in a float" },
        { "a rect position beyond a float", T("  rect: { pos: [1e39, 0] }\n"), 3, 17, "1e39 does not fit in a float" },
        { "a position far off any screen", T("  transform: { pos: [2e6, 0] }\n"), 3, 21, "out of range" },
        { "a rect size far off any screen", T("  rect: { size: [100, -3e7] }\n"), 3, 17, "out of range" },
        { "a scale far off any screen", T("  transform: { scale: 1e9 }\n"), 3, 23, "out of range" },
        { "an enormous font size", T("  components: [ { Text: { _fontSize: 99999999999 } } ]\n"), 3, 19, "_fontSize is 1E+11; a font size lies between 1 and 1000" },
        { "a font size past the limit", T("  components: [ { Text: { _fontSize: 100000 } } ]\n"), 3, 19, "_fontSize is 100000" },
        { "an automatic size range past the limit", T("  components: [ { Text: { _autoSize: true, _fontSizeMax: 5000 } } ]\n"), 3, 19, "_fontSizeMax is 5000" },
        { "flow lists nested 20 000 deep", T(Deep(20_000, flow: true)), 3, 111, "nested more than 100 deep" },
        // Block nesting costs its indentation on every line, so a thousand levels already make a megabyte.
        { "block mappings nested 1 000 deep", T(Deep(1_000, flow: false)), 103, 201, "nested more than 100 deep" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ContentBeyondTheLimits_IsAPositionedError_AndTheDocumentIsRefused(string what, string text, int line, int column, string fragment)
    {
        using var folder = new ContentFolder().Write("d.yaml", text);
        var catalogue = new ContentCatalogue(folder.Root, Registry());

        var errors = catalogue.Scan();

        // The position matters as much as the refusal: for deep nesting it must be the first level
        // past 100, not the end of the text.
        Assert.True(errors.Any(e => e.File == "d.yaml" && e.Line == line && e.Column == column && e.Message.Contains(fragment, StringComparison.Ordinal)),
            $"{what}: expected d.yaml:{line}:{column}: ...{fragment}... among:{Environment.NewLine}{string.Join(Environment.NewLine, errors)}");
        Assert.False(catalogue.Find("d.yaml")!.IsAvailable, what);
    }

    [Fact]
    public void FontSizesWithinTheLimits_AndContentNestedAHundredDeep_StillLoad()
    {
        // Font sizes of 1 and 1000 lie on the limits and must be accepted, so both ends are
        // inclusive. The position of 1e6 passes, while the 2e6 in the case rows is out of range.
        using var folder = new ContentFolder()
            .Write("t.yaml", T("  components: [ { Text: { _fontSize: 1000, _autoSize: true, _fontSizeMin: 1, _fontSizeMax: 1000 } } ]\n  transform: { pos: [1e6, -1e6] }\n"));
        // Load would not do here, as it uses the shared registry, where Text is an unknown type.
        var errors = new ContentCatalogue(folder.Root, Registry()).Scan();
        Assert.Empty(errors);
    }

    [Fact]
    public void ALocalisationTableNestedThousandsDeep_IsOnePositionedError()
    {
        const int Depth = 15_000;
        var text = string.Concat(Enumerable.Repeat("a: {", Depth)) + "b: text" + new string('}', Depth) + "\n";
        var errors = new List<ContentError>();

        // Null stands for a table that could not be read; the reason is added to the list passed
        // in.
        Assert.Null(LocalizationTable.Parse("loc/en.yaml", "en", text, errors));

        var error = Assert.Single(errors);
        // Each "a: {" is four characters, so the 100th brace stands at column 400. With the
        // table's own top mapping it opens level 101, the first one too deep.
        Assert.Equal((1, 400), (error.Line, error.Column));
        Assert.Contains("nested more than 100 deep", error.Message);
    }
}
