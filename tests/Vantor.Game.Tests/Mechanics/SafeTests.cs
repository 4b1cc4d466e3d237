/*
 * Tests the safe in the MB_Safe scene, which shows three of nine points as a pattern to be pressed
 * in ascending order. Right presses move forward, repeating one changes nothing, and a wrong one
 * reports fail and brings a pattern to be pressed from the start. After success the keypad takes
 * no more presses.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Safe;

namespace Vantor.Game.Tests.Mechanics;

public class SafeTests
{
    /// <summary>
    /// Builds the world and runs one frame before handing it over. The caller owns the world and
    /// must dispose it.
    /// </summary>
    private static (BlockWorld World, Mosaic Safe, Probe Probe) Open()
    {
        var w = new BlockWorld("MB_Safe");
        w.Frames(1);
        return (w, w.Get<Mosaic>("Safe"), w.Get<Probe>("Probe"));
    }

    [Fact]
    public void ThePattern_IsShownAscending_AndPressedInOrder_OpensTheSafeOnce()
    {
        var (w, safe, probe) = Open();
        using var _ = w;
        var pattern = safe.Pattern;
        Assert.Equal(3, pattern.Count);
        Assert.Equal(pattern.Order(), pattern);
        // The active points are exactly those of the pattern, so the player sees nothing else.
        for (var n = 1; n <= 9; n++) Assert.Equal(pattern.Contains(n), w.Find($"Point {n}").ActiveSelf);
        Assert.Equal(new Rgba(1, 0, 0, 1), w.Get<Image>($"Point {pattern[0]}").Color);

        foreach (var n in pattern) safe.ActivatePoint(n);
        Assert.Equal(["success"], probe.Calls);
        Assert.Equal(new Rgba(0, 1, 0, 1), w.Get<Image>($"Point {pattern[0]}").Color);
        safe.ActivatePoint(pattern[0]);
        // First would throw if the pattern held all nine cells, so that case falls back to 1. With
        // three cells it picks one outside the pattern.
        safe.ActivatePoint(pattern.Count == 9 ? 1 : Enumerable.Range(1, 9).First(n => !pattern.Contains(n)));
        Assert.Equal(["success"], probe.Calls);   // the keypad is shut
    }

    [Fact]
    public void ARepeatedRightPress_ChangesNothing_SoTheRestStillOpensTheSafe()
    {
        var (w, safe, probe) = Open();
        using var _ = w;
        var pattern = safe.Pattern;
        safe.ActivatePoint(pattern[0]);
        safe.ActivatePoint(pattern[0]);
        safe.ActivatePoint(pattern[1]);
        safe.ActivatePoint(pattern[1]);
        // Two of three cells are done, and the repeated presses counted neither as wrong nor as
        // progress.
        Assert.Empty(probe.Calls);
        safe.ActivatePoint(pattern[2]);
        Assert.Equal(["success"], probe.Calls);
    }

    [Theory]
    [InlineData(1)]   // the second cell first
    [InlineData(0)]   // a cell outside the pattern
    [InlineData(-1)]  // a key with no cell
    public void AWrongPress_Fails_AndShowsANewPatternToPressFromTheStart(int which)
    {
        var (w, safe, probe) = Open();
        using var _ = w;
        var pattern = safe.Pattern;
        // pattern[1] belongs to the pattern but comes too early, and 12 lies beyond the nine
        // cells. All three kinds of press must fail alike.
        var key = which switch
        {
            1 => pattern[1],
            0 => Enumerable.Range(1, 9).First(n => !pattern.Contains(n)),
            _ => 12,
        };
        safe.ActivatePoint(key);
        Assert.Equal(["fail"], probe.Calls);
        // Read again, because the failure may have replaced the pattern held in the variable
        // above.
        var next = safe.Pattern;
        for (var n = 1; n <= 9; n++) Assert.Equal(next.Contains(n), w.Find($"Point {n}").ActiveSelf);
        foreach (var n in next) safe.ActivatePoint(n);
        Assert.Equal(["fail", "success"], probe.Calls);
    }
}
