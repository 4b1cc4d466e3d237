/*
 * Drags a simulated pointer over the objects of the GE_Swipe document and compares the probe's
 * recorded calls with the direction events expected. The two theories feed their table rows
 * through Swipe, which turns reference pixels into screen pixels, drags and hands back the probe's
 * calls. Each test builds its own BlockWorld, so the calls recorded belong to that test alone.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class SwipeTests
{
    /// <summary>Swipes over an object by an offset in reference pixels (scaled to the screen), in four frames.</summary>
    private static List<string> Swipe(BlockWorld w, string objectName, Vec2 byReference)
    {
        // The canvas's own fit scale is applied, so an offset of 31 stays 31 reference pixels
        // however large the display is.
        var scale = Engine.UI.Canvas.FitScale(w.Runtime.Display.Size, Engine.UI.Canvas.DefaultReferenceResolution);
        var p = w.ScreenOf(objectName);
        w.Pointer.Drag(p, p + byReference * scale, 4);
        return w.Get<Probe>("Probe").Calls;
    }

    /// <summary>
    /// Positive y is up. The longer axis decides on "All": (-300, 100) is left and (300, -299) is
    /// right by a single pixel.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Swipes() => new()
    {
        { "Vertical", 0, 400, ["up", "done"] },
        { "Vertical", 0, -400, ["down", "done"] },
        { "Vertical", 400, 0, [] },
        { "Vertical", 300, 200, [] },          // mostly sideways
        { "Vertical", 0, 29, [] },             // shorter than the 30 px minimum
        { "Vertical", 0, 31, ["up", "done"] }, // measured from the press, the drag threshold included
        { "Right", 400, 0, ["done"] },         // a single direction raises the general event only
        { "Right", -400, 0, [] },
        { "Right", 0, 400, [] },
        { "All", -300, 100, ["left", "done"] },
        { "All", 200, 200, ["up", "done"] },   // a tie goes to the vertical pair
        { "All", -200, -200, ["down", "done"] },
        { "All", 300, -299, ["right", "done"] },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASwipe_RaisesTheEventsOfItsDirection_WhenTheObjectAcceptsIt(string objectName, float x, float y, string[] expected)
    {
        using var w = new BlockWorld("GE_Swipe");
        Assert.Equal(expected, Swipe(w, objectName, new Vec2(x, y)));
    }

    /// <summary>
    /// The lengths 40 and 25 lie on either side of the 30 px minimum. Judged in raw screen pixels,
    /// 40 would fall short at any scale below 0.75.
    /// </summary>
    public static TheoryData<float, float, float, string[]> Scales() => new()
    {
        { 540, 960, 40, ["up", "done"] },
        { 540, 960, 25, [] },
        { 1080, 1920, 40, ["up", "done"] },
        { 1080, 1920, 25, [] },
        { 607, 1080, 40, ["up", "done"] },   // fullscreen on a 1920 × 1080 monitor
        { 607, 1080, 25, [] },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ASwipe_IsJudgedInReferencePixels_TheSameInEveryWindowSize(float width, float height, float length, string[] expected)
    {
        using var w = new BlockWorld("GE_Swipe");
        w.Runtime.Display.Size = new Vec2(width, height);
        w.Frames(1);
        Assert.Equal(expected, Swipe(w, "Vertical", new Vec2(0, length)));
    }

    [Fact]
    public void AForbiddenSwipe_RaisesNothing_UntilAllowedAgain_AndEverySwipeIsLogged()
    {
        using var w = new BlockWorld("GE_Swipe");
        using var log = Log.Capture();
        var swipe = w.Get<SwipeObject>("Vertical");
        swipe.ForbidSwipe = true;
        Assert.Empty(Swipe(w, "Vertical", new Vec2(0, 400)));

        swipe.ForbidSwipe = false;
        // The probe's list still covers the forbidden swipe, so this equality also shows that it
        // added nothing late.
        Assert.Equal(["up", "done"], Swipe(w, "Vertical", new Vec2(0, 400)));

        var p = w.ScreenOf("Vertical");
        Assert.Contains(log.Lines, l => l.Message == FormattableString.Invariant($"<b>[SwipeObject]:</b> Start drag: ({p.X:0.##}, {p.Y:0.##})"));
        // Two equal swipes were made but just one such line may exist, so the forbidden one must
        // not write it. The unscaled 400 relies on the default display having a scale of 1.
        Assert.Single(log.Lines, l => l.Message == FormattableString.Invariant($"<b>[SwipeObject]:</b>End drag position: ({p.X:0.##}, {p.Y + 400:0.##}); Direction vector: (0, 400); Swipe Direction: Up"));
    }
}
