/*
 * Sets out the order and the receivers of pointer events: press, release, click, drag, drop, hover
 * and scroll. A test builds objects in a UiScene, attaches recorders that write "name:event" into
 * the shared _log, plays a gesture with the simulated pointer and compares the log. The recorder
 * type matters, because an object without a handler for an event lets it pass to an ancestor. Some
 * tests also read a recorder's Seen entries for details such as the delta or the pointer id.
 */
using Vantor.Engine.Input;
using Vantor.Engine.Tests.Input.Support;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Input;

public sealed class PointerContractTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// Shared by the recorders of one test, so the order between different objects can be checked
    /// as well as the order within one.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Reads the object's current screen position at each call, so for an object that has been
    /// dragged it gives the new place.
    /// </summary>
    private static Vec2 At(SceneObject o) => UiScene.ScreenOf(o);

    [Fact]
    public void A_tap_enters_presses_releases_and_clicks_in_that_order()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        a.Record<AllEventsRecorder>(_log);

        _ui.Pointer.Tap(At(a));

        Assert.Equal(["A:enter", "A:down", "A:up", "A:click"], _log);
    }

    [Fact]
    public void The_simulated_pointer_finds_ui_and_world_objects_on_the_screen()
    {
        // A screen of half the reference size, so UI units and pixels differ (100 units are 50 px)
        // and a missing scale factor would show up.
        using var ui = new UiScene(new Vec2(540, 960));
        var camera = ui.AddCamera();
        camera.Transform.Position = new Vec3(1, 0, 0);
        var ball = ui.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vec3(2, 1, 0);
        var panel = ui.AddRect("Panel", new Vec2(100, 0), new Vec2(200, 200));
        panel.Rect!.Pivot = Vec2.Zero;
        var a = ui.AddImage("A", Vec2.Zero, new Vec2(100, 100), panel).SceneObject;
        a.Record<PressRecorder>(_log);

        // The panel's pivot (its lower-left corner) sits 100 units (50 px) right of the centre; it is 100 px wide.
        Assert.Equal(new Vec2(270 + 50 + 50, 480 + 50), ui.Pointer.ScreenPointOf(panel));
        // A sits at the middle of the panel, so its point equals the panel's centre and not the
        // panel's pivot.
        Assert.Equal(new Vec2(270 + 50 + 50, 480 + 50), ui.Pointer.ScreenPointOf(a));
        // The camera stands at x = 1, so the ball at (2, 1) is one unit right of and one above the
        // screen centre.
        Assert.Equal(new Vec2(270 + 50, 480 + 50), ui.Pointer.ScreenPointOf(ball)); // 50 px per unit on this screen
        ui.Pointer.TapOn(a);
        Assert.Equal(["A:down", "A:up", "A:click"], _log);
    }

    [Fact]
    public void The_press_goes_to_the_nearest_handling_ancestor_of_the_topmost_hit()
    {
        var under = _ui.AddImage("Under", Vec2.Zero, new Vec2(300, 300)).SceneObject;
        under.Record<PressRecorder>(_log);
        // A plain rectangle without an image; it receives the press only because the hit on its
        // child travels up to it.
        var parent = _ui.AddRect("Parent", Vec2.Zero, new Vec2(400, 400));
        var rec = parent.Record<PressRecorder>(_log);
        var child = _ui.AddImage("Child", Vec2.Zero, new Vec2(100, 100), parent).SceneObject;

        _ui.Pointer.Press(At(child));

        // Under also covers the point and handles presses, but the search goes up from the topmost
        // hit and not down through the objects beneath it.
        Assert.Equal(["Parent:down"], _log);
        var data = _ui.Events.GetPointer(0)!;
        // The receiver of the press and the object actually hit are kept apart: Parent is pressed
        // while PressHit still names Child. A hit on this canvas has no camera.
        Assert.Same(parent, data.PressedObject);
        Assert.Same(child, data.PressHit.Object);
        Assert.Null(data.PressCamera);
        Assert.Same(parent, rec.Seen[0].Pressed);
    }

    [Fact]
    public void A_drop_reaches_the_target_before_the_dragged_objects_end_drag()
    {
        var target = _ui.AddImage("Target", new Vec2(300, 0), new Vec2(200, 200)).SceneObject;
        var drop = target.Record<DropRecorder>(_log);
        var item = _ui.AddImage("Item", new Vec2(-300, 0), new Vec2(100, 100)).SceneObject;
        var drag = item.Record<DragRecorder>(_log);
        drag.Follow = true;
        // Lets the hit fall through the item, which lies over the target at the release; otherwise
        // the item itself would be the object under the pointer.
        drag.PassThrough = true;

        _ui.Pointer.Drag(At(item), At(target), frames: 6);

        Assert.Equal("Item:begin", _log[0]);
        // The drop comes first, so the dropped item is still in its dragged state when the target
        // handles it.
        Assert.Equal(["Target:drop", "Item:end"], _log[^2..]);
        Assert.Same(item, drop.Seen[0].Dragged);
        // The item ends exactly on the target, so the deltas of the six frames add up to the whole
        // path.
        Assert.Equal(At(target), At(item));
    }

    [Fact]
    public void A_click_that_ends_a_drag_of_the_same_object_arrives_before_its_end_drag()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        a.Record<AllEventsRecorder>(_log);
        var start = At(a);

        _ui.Pointer.Drag(start, start + new Vec2(100, 0), frames: 2);

        // The click survives the drag because the pressed and the dragged object are the same and
        // the pointer is still over it. Two frames give two drag events after one begin.
        Assert.Equal(["A:enter", "A:down", "A:begin", "A:drag", "A:drag", "A:up", "A:click", "A:end"], _log);
    }

    [Fact]
    public void A_release_over_the_dragged_object_itself_gives_no_drop()
    {
        var target = _ui.AddImage("Target", new Vec2(300, 0), new Vec2(300, 300)).SceneObject;
        target.Record<DropRecorder>(_log);
        var item = _ui.AddImage("Item", new Vec2(-300, 0), new Vec2(100, 100)).SceneObject;
        item.Record<DragRecorder>(_log).Follow = true; // follows the pointer but keeps catching the hit
        item.Record<PressRecorder>(_log);

        _ui.Pointer.Drag(At(item), At(target), frames: 6);

        // The item is drawn over Target and follows the pointer, so it is the topmost hit at the
        // release and Target is not considered.
        Assert.DoesNotContain("Target:drop", _log);
        Assert.Equal(["Item:up", "Item:click", "Item:end"], _log[^3..]);
    }

    [Fact]
    public void A_drop_goes_up_the_chain_of_the_object_under_the_pointer()
    {
        var beside = _ui.AddImage("Beside", new Vec2(-300, 0), new Vec2(300, 300)).SceneObject;
        beside.Record<DropRecorder>(_log);
        var slot = _ui.AddImage("Slot", new Vec2(300, 0), new Vec2(300, 300)).SceneObject; // drawn over Beside
        slot.Record<DropRecorder>(_log);
        var item = _ui.AddImage("Item", Vec2.Zero, new Vec2(100, 100), slot).SceneObject;
        item.Record<DragRecorder>(_log).Follow = true;

        _ui.Pointer.Drag(At(item), At(beside), frames: 6); // the item still catches the hit over Beside

        // The hit is Item, which handles no drops, so the drop climbs to its parent Slot although
        // the pointer is over Beside.
        Assert.Equal(["Slot:drop", "Item:end"], _log[^2..]);
        Assert.DoesNotContain("Beside:drop", _log);
    }

    [Fact]
    public void Pointer_down_then_exit_then_up_gives_no_click()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        a.Record<PressRecorder>(_log);
        a.Record<HoverRecorder>(_log);

        _ui.Pointer.Press(At(a));
        // 400 px is well outside A's half width of 100, so the exit comes while the button is
        // still down. The up event still goes to the pressed object; only the click is lost.
        _ui.Pointer.MoveTo(At(a) + new Vec2(400, 0));
        _ui.Pointer.Release();

        Assert.Equal(["A:enter", "A:down", "A:exit", "A:up"], _log);
    }

    [Fact]
    public void Leaving_and_returning_before_the_release_still_clicks()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        a.Record<PressRecorder>(_log);

        _ui.Pointer.Press(At(a));
        // Leaves A without losing the press: what counts for the click is the object under the
        // pointer at the release.
        _ui.Pointer.MoveTo(At(a) + new Vec2(400, 0));
        _ui.Pointer.MoveTo(At(a));
        _ui.Pointer.Release();

        Assert.Equal(["A:down", "A:up", "A:click"], _log);
    }

    /// <summary>
    /// The limit is 10 px at 1080 x 1920 and 5 px at half that size. A move of exactly the limit is
    /// not yet a drag; one pixel more is.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10, false)]
    [InlineData(1080, 1920, 11, true)]
    [InlineData(540, 960, 5, false)]
    [InlineData(540, 960, 6, true)]
    public void A_drag_begins_only_past_the_threshold_scaled_with_the_screen(int width, int height, float move, bool drags)
    {
        using var ui = new UiScene(new Vec2(width, height));
        var a = ui.AddImage("A", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        a.Record<AllEventsRecorder>(_log);
        var start = At(a);

        ui.Pointer.Drag(start, start + new Vec2(0, move), frames: 1);

        Assert.Equal(drags, _log.Contains("A:begin"));
        // The click comes in all four cases, because a drag handled by the pressed object itself
        // does not cancel it.
        Assert.Contains("A:click", _log);
    }

    [Fact]
    public void A_drag_begun_by_an_ancestor_takes_the_click_away()
    {
        var panel = _ui.AddImage("Panel", Vec2.Zero, new Vec2(600, 600)).SceneObject;
        panel.Record<DragRecorder>(_log);
        var button = _ui.AddImage("Button", Vec2.Zero, new Vec2(200, 200), panel).SceneObject;
        button.Record<PressRecorder>(_log);

        // Goes 50 px up and back, staying within the button throughout, so the missing click can
        // only be due to the panel's drag and not to leaving the button.
        _ui.Pointer.DragAlong(At(button), At(button) + new Vec2(0, 50), At(button));

        Assert.Equal(["Button:down", "Panel:begin", "Panel:drag", "Panel:drag", "Button:up", "Panel:end"], _log);
    }

    [Fact]
    public void Drag_events_come_only_in_frames_where_the_pointer_moved_and_their_deltas_add_up()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        var rec = a.Record<DragRecorder>(_log);
        var start = At(a);

        _ui.Pointer.Press(start);
        _ui.Pointer.MoveTo(start + new Vec2(30, 0));
        _ui.Frames(3); // held still
        _ui.Pointer.MoveTo(start + new Vec2(30, -20));
        _ui.Pointer.Release();

        // The first move gives begin and drag in the same frame; the three still frames in between
        // add nothing.
        Assert.Equal(["A:begin", "A:drag", "A:drag", "A:end"], _log);
        var deltas = rec.Seen.Where(s => s.Event == "drag").Select(s => s.Delta).ToArray();
        // Each delta is measured from the previous position and not from the press, so the second
        // is (0, -20) and not (30, -20).
        Assert.Equal([new Vec2(30, 0), new Vec2(0, -20)], deltas);
    }

    [Fact]
    public void Several_components_of_one_object_get_each_event_in_component_order()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        a.Record<AllEventsRecorder>(_log, "first");
        // A disabled component is passed over, so "off" must not appear in the log.
        a.Record<AllEventsRecorder>(_log, "off").Enabled = false;
        a.Record<AllEventsRecorder>(_log, "second");

        _ui.Pointer.Drag(At(a), At(a) + new Vec2(50, 0), frames: 1);

        string[] events = ["enter", "down", "begin", "drag", "up", "click", "end"];
        // Both enabled components receive one event before either gets the next. The 50 px move
        // stays inside A, so no exit follows.
        Assert.Equal(events.SelectMany(e => new[] { "first:" + e, "second:" + e }), _log);
    }

    [Fact]
    public void A_second_touch_runs_through_the_contract_independently()
    {
        var a = _ui.AddImage("A", new Vec2(-300, 0), new Vec2(200, 200)).SceneObject;
        var ra = a.Record<AllEventsRecorder>(_log);
        var b = _ui.AddImage("B", new Vec2(300, 0), new Vec2(200, 200)).SceneObject;
        var rb = b.Record<AllEventsRecorder>(_log);
        var mouse = _ui.Pointer;
        var finger = _ui.Touch(1);

        // Mouse and finger are moved in turn, so state kept for one pointer would be overwritten
        // by the other if they shared it.
        mouse.Press(At(a), step: false);
        finger.Press(At(b));
        mouse.MoveTo(At(a) + new Vec2(0, 40), step: false);
        finger.MoveTo(At(b) + new Vec2(0, -40));
        finger.Release(); // the finger lifts first; the mouse stays down
        Assert.DoesNotContain("A:up", _log);
        mouse.Release();
        _ui.Frame(); // the lifted finger disappears: it leaves B

        // The mouse stays over A after its release, so there is no exit; a lifted finger ceases to
        // exist and therefore leaves B.
        Assert.Equal(["enter", "down", "begin", "drag", "up", "click", "end"], ra.Seen.Select(s => s.Event));
        Assert.Equal(["enter", "down", "begin", "drag", "up", "click", "end", "exit"], rb.Seen.Select(s => s.Event));
        Assert.All(ra.Seen, s => Assert.Equal(0, s.Pointer));
        Assert.All(rb.Seen, s => Assert.Equal(1, s.Pointer));
        // The data of a vanished pointer is dropped, so a lookup by its id gives null.
        Assert.Null(_ui.Events.GetPointer(1));
    }

    [Fact]
    public void A_pointer_that_disappears_while_pressed_is_released_and_leaves()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        a.Record<AllEventsRecorder>(_log);

        _ui.Pointer.Press(At(a));
        _ui.Pointer.Remove();

        // Removal counts as a release at the last position, so the click is still given, and the
        // exit comes last.
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], _log);
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_under_the_primary_pointer()
    {
        var list = _ui.AddImage("List", Vec2.Zero, new Vec2(600, 600)).SceneObject;
        var rec = list.Record<AllEventsRecorder>(_log);
        var row = _ui.AddImage("Row", Vec2.Zero, new Vec2(100, 100), list).SceneObject;
        // Row handles presses but not scrolling, so the wheel event passes it by and climbs to
        // List. List is also entered, though the pointer is over its child.
        row.Record<PressRecorder>(_log);

        _ui.Pointer.Hover(At(row));
        _ui.Pointer.Scroll(new Vec2(0, 2));

        Assert.Equal(["List:enter", "List:scroll"], _log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        // Added before the recorder, so it throws first and the recorder's click shows that the
        // remaining handlers still run.
        a.AddComponent<ThrowingClickHandler>();
        a.Record<PressRecorder>(_log);
        using var capture = Log.Capture();

        _ui.Pointer.Tap(At(a));

        Assert.Equal(["A:down", "A:up", "A:click"], _log);
        // The log line has to name the handler's type, so that the failing component can be found.
        Assert.Contains(capture.Lines, l => l.Message.Contains("ThrowingClickHandler", StringComparison.Ordinal));
    }
}
