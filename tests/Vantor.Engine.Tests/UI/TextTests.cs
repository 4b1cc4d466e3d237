/*
 * Checks text layout and drawing: automatic sizing, wrapping, rich text runs, links, alignment and
 * preferred sizes. Tests set up a Text component in a UiScene, then read either its layout
 * properties directly or the text commands that a rendered frame leaves in the draw list. Expected
 * positions and sizes are worked out by hand from the scene's default measurer, so a change to its
 * character widths or line height changes these numbers too.
 */
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private Text Label(string value, Vec2 size)
    {
        var t = _ui.AddRect("Label", Vec2.Zero, size).AddComponent<Text>();
        t.Value = value;
        return t;
    }

    /// <summary>
    /// Renders a frame first, so the list holds the text as it is set at the time of the call.
    /// Commands keep their draw order, which lets tests index runs from left to right.
    /// </summary>
    private List<DrawCommand> TextCommands()
    {
        _ui.Frame();
        return _ui.DrawList.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();
    }

    // The default measurer: 0.55 em per character, lines 1.2 em apart.
    [Theory]
    [InlineData("ABCDEFGHIJ", 330, 1000, 10, 72, 60)] // width limits: 10 × 0.55 × 60 = 330
    [InlineData("AAAA BBBB", 200, 100, 10, 90, 41)] // one line fits only up to 40; two lines of 2.4 em fit 100 up to 41
    [InlineData("AAAA BBBB", 2000, 2000, 10, 72, 72)] // the maximum fits
    [InlineData("AAAAAAAAAAAAAAAAAAAA", 50, 50, 12, 72, 12)] // nothing fits: the minimum
    public void Automatic_sizing_picks_the_largest_size_that_fits(string value, float w, float h, float min, float max, float expected)
    {
        var t = Label(value, new Vec2(w, h));
        t.AutoSize = true;
        t.FontSizeMin = min;
        t.FontSizeMax = max;

        Assert.Equal(expected, t.RenderedFontSize);
        // Only a result strictly between the limits was decided by fit, so only then is the next
        // size tried. At the minimum or maximum the limit itself decides.
        if (expected > min && expected < max)
        {
            var bigger = Label(value, new Vec2(w, h));
            bigger.FontSize = expected + 1;
            var layout = bigger.Layout;
            // For \"AAAA BBBB\" in 200 × 100 the next size is 42: two lines need 2 × 1.2 × 42 =
            // 100.8, just over the height.
            Assert.True(layout.Overflows || layout.Width > w || layout.Height > h, "one size more must not fit");
        }
    }

    [Fact]
    public void Words_wrap_at_spaces_and_newlines_start_lines()
    {
        // Room for eight characters, 88 units: \"one two\" takes 77 and fits, while adding \"
        // three\" would take 143. The space at the break belongs to neither line.
        var t = Label("one two three\nfour", new Vec2(8 * 0.55f * 20, 500));
        t.FontSize = 20;

        Assert.Equal(["one two", "three", "four"], t.Layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        // Without wrapping only the newline breaks the text, which leaves \"one two three\" and
        // \"four\".
        t.WordWrap = false;
        Assert.Equal(2, t.Layout.Lines.Count);
    }

    [Fact]
    public void Rich_text_tags_become_runs_with_their_own_style_and_unknown_tags_stay_literal()
    {
        // The box is wide enough for a single line, so the runs can be compared in reading order.
        var t = Label("<b>Big</b> and <color=#FF0000>red <size=20>small</size></color> <i>x</i>", new Vec2(2000, 200));
        t.FontSize = 40;
        t.Color = Rgba.White;

        var runs = TextCommands();

        Assert.Equal(["Big", " and ", "red ", "small", " <i>x</i>"], runs.Select(r => r.Text));
        Assert.True(runs[0].Bold);
        Assert.False(runs[1].Bold);
        Assert.Equal(Rgba.Red, runs[2].Color);
        Assert.Equal(Rgba.Red, runs[3].Color);
        Assert.Equal(20, runs[3].FontSize);
        Assert.Equal(40, runs[2].FontSize);
        Assert.Equal(Rgba.White, runs[4].Color);
        // Runs follow each other on one baseline.
        Assert.All(runs, r => Assert.Equal(runs[0].Origin.Y, r.Origin.Y, 3));
        // Bold characters are 0.6 em wide: \"Big\" takes 72 and \" and \" takes 110, so the red
        // run starts 182 after the first.
        Assert.Equal(runs[0].Origin.X + 3 * 0.6f * 40 + 5 * 0.55f * 40, runs[2].Origin.X, 2);
    }

    [Fact]
    public void A_link_tag_makes_its_own_run_and_is_found_under_a_point_on_it_only()
    {
        var t = Label("Read the <link=\"https://example.org/policy\">policy <b>now</b></link>, please", new Vec2(2000, 200));
        t.FontSize = 40;

        var runs = TextCommands();

        Assert.Equal(["Read the ", "policy ", "now", ", please"], runs.Select(r => r.Text));
        // The bold tag splits the linked words into two runs, and both must carry the link.
        Assert.Equal([null, "https://example.org/policy", "https://example.org/policy", null], t.Layout.Lines[0].Runs.Select(r => r.Link));
        var above = new Vec2(5, 10); // a little above the baseline start of a run
        Assert.Null(t.LinkAt(runs[0].Origin + above));
        Assert.Equal("https://example.org/policy", t.LinkAt(runs[1].Origin + above));
        Assert.Equal("https://example.org/policy", t.LinkAt(runs[2].Origin + above));
        Assert.Null(t.LinkAt(runs[3].Origin + above));
        // The same horizontal place as a hit above, but 500 higher, outside the 200 high box: the
        // height counts too.
        Assert.Null(t.LinkAt(runs[1].Origin + new Vec2(5, 500)));
    }

    [Fact]
    public void Each_line_starts_at_its_baseline_placed_by_the_alignment_in_screen_pixels()
    {
        // Needs its own scene because the shared one has the default screen size, where the canvas
        // scale would not show in the results.
        using var ui = new UiScene(new Vec2(540, 960)); // canvas scale 0.5
        var t = ui.AddRect("Label", Vec2.Zero, new Vec2(400, 200)).AddComponent<Text>();
        t.Value = "abcd\nab";
        t.FontSize = 50;
        t.Alignment = TextAnchor.MiddleCenter;
        ui.Frame();

        var lines = ui.DrawList.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();

        // Canvas units: box from (-200, -100) to (200, 100) around the centre; text 2 × 60 high, so the top is at 60.
        // Line 1: width 110, baseline 60 - 40 = 20; line 2: width 55, baseline 20 - 60 = -40. Screen = centre + units / 2.
        var centre = new Vec2(270, 480);
        Assert.Equal(centre + new Vec2(-55, 20) * 0.5f, lines[0].Origin);
        Assert.Equal(centre + new Vec2(-27.5f, -40) * 0.5f, lines[1].Origin);
        // Draw commands carry the font size in screen pixels: 50 × 0.5 = 25.
        Assert.Equal(25, lines[0].FontSize);
    }

    [Fact]
    public void The_text_target_writes_the_shown_text_and_preferred_sizes_follow_it()
    {
        var t = Label("", new Vec2(1000, 100));
        t.FontSize = 10;
        ITextTarget target = t;

        target.Text = "hello";

        Assert.Equal("hello", t.Value);
        // Five characters at 0.55 × 10 each give 27.5, and one line gives 1.2 × 10 = 12. The 1000
        // × 100 box has no part in either.
        Assert.Equal(5 * 5.5f, t.PreferredWidth, 3);
        Assert.Equal(12, t.PreferredHeight, 3);
        Assert.Equal("hello", Assert.Single(TextCommands()).Text);
    }
}
