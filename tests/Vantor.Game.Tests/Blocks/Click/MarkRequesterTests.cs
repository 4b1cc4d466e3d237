/*
 * Checks which position and which keep or remove flag the mark requesters of the "ClickMarks"
 * scene send. MarkLog goes in with the world as an installer, so it is subscribed before the first
 * call or tap, and Take returns its lines and empties it. Expected numbers are screen pixels with
 * y growing upwards and the centre at (540, 960).
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Click;

public class MarkRequesterTests
{
    [Fact]
    public void UiSelf_SendsItsOwnPositionOnCall_AndTheFingersPositionOnATap()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickMarks", [log]);

        w.Get<RightWrongImageCallImmediateSelf>("UiSelf").OnCallEvent();
        // The tap's offset shows in the second line: 340 + 70 = 410 and 560 - 60 = 500.
        w.Pointer.Tap(w.ScreenOf("UiSelf") + new Vec2(70, -60));

        // UiSelf sits at (540 - 200, 960 - 400).
        Assert.Equal(["tick 340,560 remove", "tick 410,500 remove"], log.Take());
    }

    [Fact]
    public void ContentCalls_SendTheTargetsTransform_AndWorldObjectsThroughTheMainCamera()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickMarks", [log]);

        w.Tap("Call");

        // UiTarget at (640, 1260); WorldTarget (-1, -2) and WorldSelf (2, 3) at 100 px per unit from the centre.
        Assert.Equal(["cross 640,1260 keep", "tick 440,760 keep", "cross 740,1260 remove"], log.Take());
    }

    [Fact]
    public void WorldSelf_ATapThroughItsColliderSendsTheTapPosition()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickMarks", [log]);

        // WorldSelf is at 540 + 2 × 100 = 740 and 960 + 3 × 100 = 1260, so the tap lands on
        // 720,1290.
        w.Pointer.Tap(w.ScreenOf("WorldSelf") + new Vec2(-20, 30));

        Assert.Equal(["cross 720,1290 remove"], log.Take());
    }

    [Fact]
    public void TransformRequester_FallsBackToItsOwnTransform_AndSendsAnyGivenObjectOrTransform()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickMarks", [log]);
        var own = w.Get<RightWrongImageCallImmediate>("UiOwn");

        own.OnCallEvent();
        own.OnCallEvent(w.Find("UiTarget"));
        own.OnCallEvent(w.Find("UiSelf").Transform);

        Assert.Equal(["tick 140,1660 remove", "tick 640,1260 remove", "tick 340,560 remove"], log.Take());
    }
}
