/*
 * Exercises the click, select and press components of the "ClickTaps" scene, each test in a fresh
 * BlockWorld. Gestures go through the simulated pointer, and results come back through subscribed
 * Click and Select events, noted as text, or through the calls the Probe recorded. Much of it
 * turns on telling a plain tap from a release that ends a drag, and on the IsWasClicked, IsDrag
 * and Pressed state kept between gestures.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Click;

public class TapSourceTests
{
    private static Vec2 Off(Vec2 p, float dx, float dy) => p + new Vec2(dx, dy);

    [Fact]
    public void ClickableObject_ReportsEachTapWithItsPosition_AndMarksItselfClickedOnlyAfterTheListeners()
    {
        using var w = new BlockWorld("ClickTaps");
        var plain = w.Get<ClickableObject>("Plain");
        var seen = new List<string>();
        // Reads the flag inside the listener, which is the only place its order shows: still False
        // during the first tap, True during the second, which is reported all the same.
        plain.Click.Subscribe((sender, p) => seen.Add($"{sender.Name} {p.X},{p.Y} clicked before: {sender.IsWasClicked}"));

        var tap = Off(w.ScreenOf("Plain"), 30, -40);
        w.Pointer.Tap(tap);
        Assert.True(plain.IsWasClicked);
        w.Pointer.Tap(tap);

        Assert.Equal(["Plain 270,1520 clicked before: False", "Plain 270,1520 clicked before: True"], seen);
    }

    [Fact]
    public void ClickableObject_ATapThatEndsADragOfTheObjectRaisesNoClick()
    {
        using var w = new BlockWorld("ClickTaps");
        var dragged = w.Get<ClickableObject>("Dragged");
        var clicks = 0;
        dragged.Click.Subscribe((_, _) => clicks++);
        var c = w.ScreenOf("Dragged");

        w.Pointer.Press(c);
        w.Pointer.MoveTo(Off(c, 40, 0));
        Assert.True(dragged.IsDrag);
        // Coming back near the press point does not undo the drag, so the release that follows is
        // no click.
        w.Pointer.MoveTo(Off(c, 20, 10));
        w.Pointer.Release();

        Assert.True(w.Get<ClickDragHandle>("Dragged").Drags > 0);
        Assert.Equal(0, clicks);
        Assert.False(dragged.IsDrag);
        Assert.False(dragged.IsWasClicked);

        // A plain tap still clicks, so the drag left nothing blocked behind it.
        w.Tap("Dragged");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SelectableObject_ReportsTheTapPoint_OrTheCustomPivotPointOfItsRectangle()
    {
        using var w = new BlockWorld("ClickTaps");
        var seen = new List<string>();
        foreach (var name in new[] { "Selectable", "Pivoted" })
            w.Get<SelectableObject>(name).Select.Subscribe((s, p, n) => seen.Add($"{s.Name} {p.X},{p.Y} #{n}"));

        // Without a custom pivot the tap point itself is reported: 240 - 50 = 190 and 1160 + 20 =
        // 1180.
        w.Pointer.Tap(Off(w.ScreenOf("Selectable"), -50, 20));
        // Pivoted: centre (840, 1160), 200 × 100, custom pivot (0, 1) against (0.5, 0.5): its top-left corner.
        w.Pointer.Tap(Off(w.ScreenOf("Pivoted"), 60, -30));

        Assert.Equal(["Selectable 190,1180 #4", "Pivoted 740,1210 #5"], seen);
        Assert.True(w.Get<SelectableObject>("Selectable").IsRight);
        Assert.False(w.Get<SelectableObject>("Pivoted").IsRight);
        Assert.True(w.Get<SelectableObject>("Pivoted").IsWasClicked);
    }

    [Fact]
    public void SelectableObjectLevelNumber_ReportsTheNumberSetAtRunTime_IgnoresDragEnds_AndContentBlocksOrUnblocksIt()
    {
        using var w = new BlockWorld("ClickTaps");
        var o = w.Get<SelectableObjectLevelNumber>("LevelNumber");
        var seen = new List<string>();
        o.Select.Subscribe((_, _, n) => seen.Add($"#{n} clicked before: {o.IsWasClicked}"));
        // Setting the number raises no Select, as the list is still empty after the drag below.
        o.SetNumber(12);

        var c = w.ScreenOf("LevelNumber");
        w.Pointer.DragAlong(c, Off(c, 40, 0), Off(c, 10, 0));
        Assert.Empty(seen);

        // Block sets IsWasClicked but does not silence the event: the next tap is still reported,
        // with True. Unblock clears the flag, so the last tap reports False.
        w.Tap("Block");
        Assert.True(o.IsWasClicked);
        w.Tap("LevelNumber");
        w.Tap("Unblock");
        Assert.False(o.IsWasClicked);
        w.Tap("LevelNumber");

        Assert.Equal(["#12 clicked before: True", "#12 clicked before: False"], seen);
        Assert.Equal(12, o.Number);
    }

    [Fact]
    public void ClickNoDraggableButton_ClicksOnTaps_NotOnDragEndsNorWhileNotInteractable()
    {
        using var w = new BlockWorld("ClickTaps");
        var probe = w.Get<Probe>("Probe");
        var c = w.ScreenOf("NoDrag");

        w.Tap("NoDrag");
        // Of the four gestures only the first and third count: this one ends a drag, and the last
        // comes while the button is not interactable.
        w.Pointer.DragAlong(c, Off(c, 50, 0), Off(c, 20, 0));
        Assert.False(w.Get<ClickNoDraggableButton>("NoDrag").IsDrag);
        w.Tap("NoDrag");
        w.Get<ClickNoDraggableButton>("NoDrag").Interactable = false;
        w.Tap("NoDrag");

        Assert.Equal(["button", "button"], probe.Calls);
    }

    [Fact]
    public void PressedObject_StartsOnPressAndEndsOnce_OnReleaseOrWhenThePointerLeaves()
    {
        using var w = new BlockWorld("ClickTaps");
        var probe = w.Get<Probe>("Probe");
        var held = w.Get<PressedObject>("Held");

        w.Pointer.Press(w.ScreenOf("Held"));
        Assert.True(held.Pressed);
        w.Pointer.Release();
        Assert.Equal(["start", "end"], probe.Calls);
        probe.Clear();

        w.Pointer.Press(w.ScreenOf("Held"));
        // Leaving the object ends the press while the pointer is still down, so the later release
        // must not add a second "end".
        w.Pointer.MoveTo(new Vec2(540, 1800));
        Assert.Equal(["start", "end"], probe.Calls);
        w.Pointer.Release();
        Assert.Equal(["start", "end"], probe.Calls);
        Assert.False(held.Pressed);
    }

    [Fact]
    public void PressedObject_SettingOrTogglingRaisesOnlyOnAChange()
    {
        using var w = new BlockWorld("ClickTaps");
        var probe = w.Get<Probe>("Probe");
        var held = w.Get<PressedObject>("Held");

        // Toggle gives "start", setting true changes nothing, the first false gives "end", the
        // second nothing, and the last toggle "start" again.
        w.Tap("Toggle");
        held.Pressed = true;
        held.Pressed = false;
        held.Pressed = false;
        held.TogglePressed();

        Assert.Equal(["start", "end", "start"], probe.Calls);
        Assert.True(held.Pressed);
    }
}
