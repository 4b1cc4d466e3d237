/*
 * Checks how a loaded font breaks text into lines for a given width. The tests derive their widths
 * from the same face by measuring sample text, so they don't depend on the glyph sizes of the
 * font. The face is loaded for each test instance and released in Dispose.
 */
using Vantor.Engine.Graphics;

namespace Vantor.Engine.Tests.Graphics;

public sealed class TextWrapperTests : IDisposable
{
    private const float Size = 20f;
    private readonly FontFace _face = FontFace.Load(Path.Combine(ContentFolder.Fonts, "NotoSans-Regular.ttf"));

    public void Dispose() => _face.Dispose();

    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog", "the quick")]
    [InlineData("the quick brown fox jumps over the lazy dog", "the quick brown fox")]
    [InlineData("Найди лишний предмет на картинке и нажми на него", "Найди лишний")]
    [InlineData("one two three", "one two three")]
    public void BreaksGreedilyAtSpacesWithinTheWidth(string text, string widthOf)
    {
        // The small margin keeps rounding from pushing out a line that fits exactly.
        float width = _face.Measure(widthOf, Size).Advance + 0.01f;

        IReadOnlyList<string> lines = _face.Wrap(text, Size, width);

        Assert.Equal(widthOf, lines[0]);
        // Joining with one space restores the text only because these samples have single spaces.
        Assert.Equal(text, string.Join(" ", lines));
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.True(_face.Measure(lines[i], Size).Advance <= width, $"'{lines[i]}' is too wide");
            if (i + 1 < lines.Count)
            {
                // Greedy means that the first word of the next line must not have fitted here.
                string withNextWord = lines[i] + " " + lines[i + 1].Split(' ')[0];
                Assert.True(_face.Measure(withNextWord, Size).Advance > width, $"'{withNextWord}' would have fitted");
            }
        }
    }

    [Fact]
    public void SpacesInsideALineAreKeptAndSpacesAtABreakDropped()
    {
        float width = _face.Measure("a  b", Size).Advance + 0.01f;
        // The two spaces inside "a  b" survive, while the three before "c" vanish at the break.
        Assert.Equal(new[] { "a  b", "c" }, _face.Wrap("a  b   c", Size, width));
    }

    [Fact]
    public void LineFeedsAlwaysBreakAndEmptyParagraphsStay()
    {
        // The carriage return is dropped, and the second line feed yields the empty middle line.
        IReadOnlyList<string> lines = _face.Wrap("first\r\n\nsecond line", Size, 1000f);
        Assert.Equal(new[] { "first", "", "second line" }, lines);
    }

    [Fact]
    public void WordWiderThanTheWidthIsSplitBetweenCharacters()
    {
        float width = _face.Measure("aaaa", Size).Advance + 0.01f;
        // Ten letters split 4 + 4 + 2, and the last two share their line with "y".
        Assert.Equal(new[] { "x", "aaaa", "aaaa", "aa y" }, _face.Wrap("x aaaaaaaaaa y", Size, width));
    }

    [Fact]
    public void SingleCharacterWiderThanTheWidthStaysOnItsOwnLine()
    {
        Assert.Equal(new[] { "W", "W" }, _face.Wrap("WW", Size, 1f));
    }

    [Fact]
    public void EmptyTextIsOneEmptyLineAndBadWidthIsRejected()
    {
        Assert.Equal(new[] { "" }, _face.Wrap("", Size, 100f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _face.Wrap("hi", Size, 0f));
    }
}
