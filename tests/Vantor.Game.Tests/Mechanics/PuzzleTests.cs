/*
 * Tests the jigsaw in the MA_Puzzle scene. A piece let go near its home glides there, but counts
 * as reached only if its angle is close enough too; when the pieces are reached, the picture
 * reports completed once, after a short delay. The probe lists what the pieces and the picture
 * report.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;
using Vantor.Levels.Puzzle;

namespace Vantor.Game.Tests.Mechanics;

public class PuzzleTests
{
    [Fact]
    public void APieceDroppedNearHome_GlidesThere_AndOneDroppedAway_IsNotReached()
    {
        using var w = new BlockWorld("MA_Puzzle");
        var probe = w.Get<Probe>("Probe");
        Assert.Equal(["left away"], probe.Calls);   // checked on creation
        var home = w.ScreenOf("Home L");
        // 200 pixels away is too far to be drawn home. The next drop, at (40, -20), is about 45
        // away and near enough.
        w.Pointer.Drag(w.ScreenOf("Left Piece"), home + new Vec2(200, 0));
        w.Pointer.Drag(w.ScreenOf("Left Piece"), home + new Vec2(40, -20));
        // Gives the glide time to finish, since the piece must stand exactly on its home below.
        w.Seconds(0.5f);
        Assert.Equal(["left away", "left away", "left home"], probe.Calls);
        Assert.Equal(home, w.ScreenOf("Left Piece"));
        Assert.True(w.Get<PuzzlePart>("Left Piece").PositionReached);
    }

    [Fact]
    public void ATurnedPiece_GlidesHomeButStaysUnreached_UntilTurnedWellEnough_ThenThePictureCompletesOnceAtItsTarget()
    {
        using var w = new BlockWorld("MA_Puzzle");
        var probe = w.Get<Probe>("Probe");
        w.Drag("Left Piece", "Home L");
        w.Drag("Right Piece", "Home R");
        w.Seconds(1f);
        Assert.Equal(w.ScreenOf("Home R"), w.ScreenOf("Right Piece"));
        Assert.DoesNotContain("right home", probe.Calls);   // 30 degrees off its 90
        Assert.DoesNotContain("completed", probe.Calls);

        var right = w.Find("Right Piece");
        // 100 is 10 degrees from the target of 90, which is close enough, while the 30 before was
        // not.
        right.Transform.LocalRotation = DragTurn.AboutZ(100);
        w.Get<PuzzlePart>("Right Piece").CheckDistance();
        w.Get<PuzzlePart>("Right Piece").CheckDistance();   // reached is final: nothing more
        // Completion comes between 0.4 and 0.6 seconds after the last piece is reached.
        w.Seconds(0.4f);
        Assert.DoesNotContain("completed", probe.Calls);
        w.Seconds(0.2f);
        Assert.Single(probe.Calls, "completed");
        Assert.Single(probe.Calls, "right home");

        w.Seconds(1f);   // after assembly the piece turns the rest of the way to its target, not to 0
        Assert.Equal(90f, right.Transform.LocalAngleZ, 1);
        Assert.Single(probe.Calls, "completed");
    }

    [Fact]
    public void APictureWithoutParts_LogsAnError()
    {
        // The capture must start before the world is built, because the error is logged during
        // that step.
        using var log = Log.Capture();
        using var w = new BlockWorld("MA_Puzzle");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Array PuzzlePart can't be empty."));
    }
}
