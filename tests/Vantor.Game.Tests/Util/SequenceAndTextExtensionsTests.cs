/*
 * Tests sequence helpers for emptiness, random picks and index searches, along with whitespace
 * removal and Unix time conversion. Random picks take a seeded generator, so a run's outcome is
 * repeatable, and the null cases also check which parameter the exception names.
 */
using Vantor.Core.Extensions;
using Vantor.Utils.Extensions;

namespace Vantor.Game.Tests.Util;

public class SequenceAndTextExtensionsTests
{
    [Fact]
    public void IsNullOrEmpty_OfMissingEmptyAndFilled()
    {
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.False(new[] { 0 }.IsNullOrEmpty());
    }

    [Fact]
    public void Random_PicksAnElement_OrTheEmptyValue()
    {
        var items = new[] { "a", "b", "c" };
        // Two hundred fixed seeds are enough for all three elements to turn up, which would expose
        // an index range that leaves out the first or last one.
        var seen = Enumerable.Range(0, 200).Select(i => items.Random(new Random(i))!).ToHashSet();
        Assert.Equal(items.ToHashSet(), seen);
        // An empty sequence gives the type's default, null for a string and 0 for an int, so with
        // ints the result alone cannot tell "empty" from a picked 0.
        Assert.Null(Array.Empty<string>().Random(new Random(1)));
        Assert.Equal(0, Array.Empty<int>().Random(new Random(1)));
        Assert.Equal("enumerable", Assert.Throws<ArgumentNullException>(() => ((string[])null!).Random(new Random(1))).ParamName);
    }

    [Fact]
    public void RandomCount_GivesDistinctPositions()
    {
        var items = Enumerable.Range(0, 20).ToArray();
        // The array fixes one draw, so the checks below look at the same seven elements even if
        // the sequence is evaluated lazily.
        var picked = items.Random(7, new Random(3)).ToArray();
        Assert.Equal(7, picked.Length);
        Assert.Equal(7, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, items));
        // Asking for 50 of 20 is capped at the 20 available; it neither throws nor repeats
        // elements.
        Assert.Equal(20, items.Random(50, new Random(3)).Count());
        // The same seed picks the same elements in the same order.
        Assert.Equal(picked, items.Random(7, new Random(3)));
    }

    [Fact]
    public void FindIndexes_OfElements_GivesFirstOccurrencesInTheirOrder()
    {
        var items = new[] { "x", "y", "x", "z" };
        // Results follow the order of the searched elements: "z" is at 3, "x" at its first place 0
        // and not 2, "w" is missing and gives -1, and "y" is at 1.
        Assert.Equal([3, 0, -1, 1], items.FindIndexes(new[] { "z", "x", "w", "y" }));
        // The result is not enumerated here, so the argument check must run at the call itself.
        Assert.Equal("enumerable", Assert.Throws<ArgumentNullException>(() => ((string[])null!).FindIndexes(items)).ParamName);
        Assert.Equal("elements", Assert.Throws<ArgumentNullException>(() => items.FindIndexes((string[])null!)).ParamName);
    }

    [Fact]
    public void FindIndexes_ByPredicate_GivesAscendingIndices()
    {
        // Positions are returned, not values: 4, 8 and 6 sit at 1, 3 and 4.
        Assert.Equal([1, 3, 4], new[] { 1, 4, 3, 8, 6 }.FindIndexes(n => n % 2 == 0));
        Assert.Empty(new[] { 1, 3 }.FindIndexes(n => n > 5));
        Assert.Equal("predicate", Assert.Throws<ArgumentNullException>(() => new[] { 1 }.FindIndexes((Func<int, bool>)null!)).ParamName);
        Assert.Equal("enumerable", Assert.Throws<ArgumentNullException>(() => ((int[])null!).FindIndexes(n => true)).ParamName);
    }

    /// <summary>
    /// The second row uses a no-break space and an em space, so stripping ASCII blanks alone would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(" a b\tc\n", "abc")]
    [InlineData("\u00A0x\u2003y", "xy")]
    [InlineData("", "")]
    [InlineData("none", "none")]
    public void RemoveWhitespace_DropsEveryWhiteSpaceCharacter(string text, string expected) =>
        Assert.Equal(expected, text.RemoveWhitespace());

    /// <summary>
    /// The third row is 10:00 UTC once the +02:00 offset is removed, and its fraction of 1.9
    /// microseconds is cut to 1, not rounded to 2. Moments before 1970 come out negative.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00Z", 0L)]
    [InlineData("1970-01-01T00:00:01Z", 1_000_000L)]
    [InlineData("2026-01-01T12:00:00.0000019+02:00", 1_767_261_600_000_001L)]
    [InlineData("1969-12-31T23:59:59Z", -1_000_000L)]
    public void ToUnixTimeNanoseconds_GivesWholeMicrosecondsSinceTheEpoch(string moment, long expected) =>
        Assert.Equal(expected, DateTimeOffset.Parse(moment, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeNanoseconds());
}
