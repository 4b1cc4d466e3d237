/*
 * Checks how PointerButtonQueue turns button edges into one state per frame. Edges go in through
 * Add, or as polled states through AddState, and each call to Next stands for one frame: it hands
 * out at most one waiting edge with its point, or the held state with a null position when none
 * waits.
 */
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Tests;

public class PointerButtonQueueTests
{
    private static readonly Vec2 A = new(10, 20), B = new(30, 40);

    /// <summary>
    /// ToList makes the calls to Next happen here, so the queue has already advanced by count
    /// frames when the caller checks IsDown or Waiting.
    /// </summary>
    private static List<(bool Down, Vec2? At)> Frames(PointerButtonQueue queue, int count) =>
        Enumerable.Range(0, count).Select(_ => queue.Next()).Select(e => (e.Down, e.Position)).ToList();

    [Fact]
    public void PressesAndReleasesInOnePoll_AreHandedOutOneAFrame_InOrder_AtTheirPoints()
    {
        var q = new PointerButtonQueue();
        q.Add(new ButtonEdge(true, A));
        q.Add(new ButtonEdge(false, A));
        q.Add(new ButtonEdge(true, B));
        q.Add(new ButtonEdge(false, B));
        Assert.Equal([(true, A), (false, A), (true, B), (false, B), (false, null), (false, null)], Frames(q, 6));
    }

    [Fact]
    public void AHeldButton_StaysDown_AtTheMouseOnceItsPressIsHandedOut()
    {
        var q = new PointerButtonQueue();
        q.Add(new ButtonEdge(true, A));
        Assert.Equal([(true, A), (true, null), (true, null)], Frames(q, 3));
        Assert.True(q.IsDown);
        q.Add(new ButtonEdge(false, B));
        Assert.Equal([(false, B), (false, null)], Frames(q, 2));
    }

    [Fact]
    public void StatesReadOnceAFrame_BecomeEdges_AndRepeatsChangeNothing()
    {
        var q = new PointerButtonQueue();
        bool[] polled = [false, true, true, true, false, false];
        var seen = polled.Select(down => { q.AddState(down); return q.Next().Down; }).ToArray();
        Assert.Equal(polled, seen);

        q.Add(new ButtonEdge(false, A)); // already up: no edge
        Assert.Equal(0, q.Waiting);
    }

    [Fact]
    public void PastCapacity_WholeClicksAreDropped_AndTheFinalStateIsKept()
    {
        var q = new PointerButtonQueue();
        // The last index is Capacity + 8, which is even, and so a press, only while Capacity is
        // even.
        for (var i = 0; i < PointerButtonQueue.Capacity + 9; i++) q.Add(new ButtonEdge(i % 2 == 0, A)); // ends on a press
        Assert.True(q.Waiting <= PointerButtonQueue.Capacity);
        // Waiting is read once, before draining, so only real edges are compared and no idle frame
        // breaks the alternation.
        var frames = Frames(q, q.Waiting);
        for (var i = 0; i < frames.Count; i++) Assert.Equal(i % 2 == 0, frames[i].Down); // still alternating
        Assert.True(q.IsDown, "the last edge was a press and the button is held");
    }
}
