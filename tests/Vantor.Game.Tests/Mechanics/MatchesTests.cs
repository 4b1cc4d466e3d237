/*
 * Tests a puzzle in the MX_Matches scene where matches are dragged between slots and the occupied
 * slots are compared with the right figures. Match 1 starts in slot A and Match 2 in B, and two
 * moves are allowed. A right figure reports success at the move that makes it; using up the moves
 * without one reports fail, freezes the matches and puts them back about a second later.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.MatchesGame;

namespace Vantor.Game.Tests.Mechanics;

public class MatchesTests
{
    private static MatchesController Controller(BlockWorld w) => w.Get<MatchesController>("Canvas");

    private static List<string> Calls(BlockWorld w) => w.Get<Probe>("Probe").Calls;

    [Fact]
    public void AMatchPutBackInItsSlot_IsNoMove_AndAnOccupiedSlotRefusesAMatch()
    {
        using var w = new BlockWorld("MX_Matches");
        var m1 = w.Get<MatchObject>("Match 1");
        var start = m1.Rect!.AnchoredPosition;

        // Match 1 already lies in A, so this drag ends where it began and must not use up a move.
        w.Drag("Match 1", "A");
        Assert.Equal(0, Controller(w).CurrentDragCount);
        Assert.True(m1.Dropped);
        Assert.Equal(start, m1.Rect!.AnchoredPosition);

        // B holds match 2: match 1 stays where it was let go, off the figure — and leaving A is a move.
        w.Drag("Match 1", "B");
        Assert.False(m1.Dropped);
        // Lifting the match freed A even though B refused it. Only B is now filled, which is no
        // figure, and one move is left, so no verdict comes.
        Assert.False(w.Get<MatchCell>("A").Busy);
        Assert.True(w.Get<MatchCell>("B").Busy);
        Assert.Equal(1, Controller(w).CurrentDragCount);
        Assert.Empty(Calls(w));
    }

    [Fact]
    public void AVerticalSlot_RefusesAHorizontalMatch_UnlessItMayTurnIt()
    {
        using var w = new BlockWorld("MX_Matches");
        var m1 = w.Get<MatchObject>("Match 1");

        w.Drag("Match 1", "V");
        Assert.False(m1.Dropped);
        Assert.False(w.Get<MatchCell>("V").Busy);

        // W takes the same horizontal match that V refused: it turns it to 90 degrees and sets it
        // exactly on the slot.
        w.Drag("Match 1", "W");
        Assert.True(m1.Dropped);
        Assert.Equal(MatchOrientation.Vertical, m1.MatchOrientation);
        Assert.Equal(90, m1.Transform.LocalAngleZ, 3);
        Assert.Equal(w.Get<MatchCell>("W").Rect!.AnchoredPosition, m1.Rect!.AnchoredPosition);
    }

    /// <summary>
    /// Match 2 leaves B in both cases. Moved to C it makes {A, C}; dropped nowhere it leaves {A}.
    /// Success must not wait for the second move.
    /// </summary>
    [Theory]
    [InlineData("Match 2", "C")]        // a right figure in one move of two
    [InlineData("Match 2", "Nowhere")]  // a match taken off the figure leaves a right figure
    public void ARightFigure_WinsAtTheMoveThatMakesIt_EvenBeforeTheLimit(string match, string target)
    {
        using var w = new BlockWorld("MX_Matches");
        w.Drag(match, target);
        Assert.Equal(["success"], Calls(w));
        Assert.Equal(1, Controller(w).CurrentDragCount);
    }

    [Fact]
    public void TheLastAllowedMoveWithoutAFigure_Fails_FreezesTheMatches_AndPutsThemBackAfterTheWait()
    {
        using var w = new BlockWorld("MX_Matches");
        var m1 = w.Get<MatchObject>("Match 1");
        var m2 = w.Get<MatchObject>("Match 2");
        var home1 = m1.Rect!.AnchoredPosition;
        var home2 = m2.Rect!.AnchoredPosition;

        // The first move leaves {B, W} filled and the second leaves {W}. Neither is a right
        // figure, and the second reaches the limit.
        w.Drag("Match 1", "W");
        Assert.Empty(Calls(w));
        w.Drag("Match 2", "Nowhere");
        Assert.Equal(["fail"], Calls(w));
        Assert.False(m1.DragObject!.IsCanDrag);
        Assert.False(m2.ImageCached!.RaycastTarget);

        // Half a second is still inside the wait and 1.1 seconds is past it, so these two checks
        // enclose the moment of return.
        w.Seconds(0.5f);
        Assert.NotEqual(home1, m1.Rect!.AnchoredPosition);
        w.Seconds(0.6f);
        Assert.Equal(home1, m1.Rect!.AnchoredPosition);
        Assert.Equal(home2, m2.Rect!.AnchoredPosition);
        // Match 1 was turned upright in W, so the reset has to undo its angle as well as its
        // place.
        Assert.Equal(0, m1.Transform.LocalAngleZ, 3);
        Assert.True(w.Get<MatchCell>("A").Busy && w.Get<MatchCell>("B").Busy);
        Assert.False(w.Get<MatchCell>("W").Busy);
        Assert.Equal(0, Controller(w).CurrentDragCount);
        Assert.True(m1.DragObject!.IsCanDrag);
        Assert.Equal(["fail"], Calls(w));
    }

    /// <summary>
    /// Both the number of slots and the slots themselves must agree: {B, C} has as many as {A, C}
    /// but still fails.
    /// </summary>
    [Theory]
    [InlineData("A,C", true)]
    [InlineData("C,W", true)]
    [InlineData("A", true)]
    [InlineData("A,B", false)]  // one slot more than the figure {A}
    [InlineData("C", false)]    // one slot fewer than {A, C} and {C, W}
    [InlineData("B,C", false)]
    public void TheFigureCheck_WantsExactlyTheSlotsOfOneRightFigure(string occupied, bool right)
    {
        using var w = new BlockWorld("MX_Matches");
        var matches = new[] { w.Get<MatchObject>("Match 1"), w.Get<MatchObject>("Match 2") };
        // With Dropped cleared, a slot that starts filled can take another match: in "B,C", Match
        // 1 goes into B, which Match 2 held.
        foreach (var m in matches) m.Dropped = false;
        var slots = occupied.Split(',');
        for (var i = 0; i < slots.Length; i++) Assert.True(w.Get<MatchCell>(slots[i]).OnDrop(matches[i]));
        Assert.Equal(right, Controller(w).CheckFigures());
    }
}
