/*
 * Exercises a vertical scroll view through drags, the wheel and its normalized position, and reads
 * the result from the content's anchored y. That value is 0 at the top of the list and grows as
 * the content moves up, to 1000 - 400 = 600 at the bottom, while the normalized position runs the
 * other way, from 1 at the top to 0 at the bottom. Tests choose the movement type, and where
 * needed switch inertia off, before they touch the pointer, since both decide where the content
 * ends up.
 */
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Vec2 _centre;

    /// <summary>A 400 × 400 vertical viewport over a 1000-high content whose top starts at the viewport's top.</summary>
    public ScrollRectTests()
    {
        var viewport = _ui.AddImage("Viewport", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        viewport.AddComponent<RectMask>();
        _scroll = viewport.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var content = new SceneObject("Content", viewport, isRect: true);
        _content = content.Rect!;
        // Anchors and pivot at the top make an anchored y of 0 mean that the two top edges meet.
        _content.AnchorMin = new Vec2(0, 1);
        _content.AnchorMax = new Vec2(1, 1);
        _content.Pivot = new Vec2(0.5f, 1);
        _content.SizeDelta = new Vec2(0, 1000);
        _content.AnchoredPosition = Vec2.Zero;
        _scroll.Content = _content;
        _centre = UiScene.ScreenOf(viewport);
    }

    public void Dispose() => _ui.Dispose();

    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void Clamped_content_follows_a_drag_but_never_leaves_the_viewport()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        // Without inertia the content stays where the release left it, so exact positions can be
        // asserted.
        _scroll.Inertia = false;

        _ui.Pointer.Drag(_centre, _centre + new Vec2(30, 250), frames: 5);
        Assert.Equal(250, Y, 2); // the content moves with the pointer from the press point, vertically only
        Assert.Equal(0, _content.AnchoredPosition.X);

        // The drag starts from 250 and would reach 1150 if nothing held it.
        _ui.Pointer.Drag(_centre, _centre + new Vec2(0, 900), frames: 5);
        Assert.Equal(600, Y, 2); // 1000 - 400: the content's bottom reached the viewport's bottom
        Assert.Equal(0, _scroll.VerticalNormalizedPosition, 3);

        // The pointer ends far outside the viewport, but the drag it began inside goes on and
        // brings the content back to 0.
        _ui.Pointer.Drag(_centre, _centre - new Vec2(0, 2000), frames: 5);
        Assert.Equal(0, Y, 2);
        Assert.Equal(1, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_its_pivot_side()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        // With 300 in a viewport of 400 there is nothing to scroll, so drags both ways must leave
        // the content in place.
        _content.SizeDelta = new Vec2(0, 300);

        _ui.Pointer.Drag(_centre, _centre + new Vec2(0, 150), frames: 3);
        Assert.Equal(0, Y, 2);
        _ui.Pointer.Drag(_centre, _centre - new Vec2(0, 150), frames: 3);
        Assert.Equal(0, Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_clamps()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        // The wheel acts on what is under the pointer, so the pointer has to be over the view
        // first.
        _ui.Pointer.Hover(_centre);

        _ui.Pointer.Scroll(new Vec2(0, -1)); // towards the user: further down the list
        Assert.Equal(60, Y, 2);
        // With the step above this asks for 21 * 60 = 1260, which is held to 600.
        for (var i = 0; i < 20; i++) _ui.Pointer.Scroll(new Vec2(0, -1));
        Assert.Equal(600, Y, 2);
        // Three steps back are 180, and 600 - 180 = 420.
        _ui.Pointer.Scroll(new Vec2(0, 3));
        Assert.Equal(420, Y, 2);
    }

    [Fact]
    public void Elastic_content_gives_way_past_an_edge_and_springs_back_after_the_release()
    {
        _scroll.MovementType = ScrollMovementType.Elastic;

        _ui.Pointer.Press(_centre);
        // The list is already at its top, so pulling down by 200 goes past the edge and makes y
        // negative.
        _ui.Pointer.MoveTo(_centre - new Vec2(0, 200));
        var pulled = Y;
        Assert.InRange(pulled, -199, -1); // resisted: less than the pointer moved
        _ui.Pointer.Release();
        _ui.Frames(60);

        Assert.Equal(0, Y, 1);
    }

    [Fact]
    public void With_inertia_a_released_drag_keeps_gliding_and_slows_down()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        _ui.Pointer.DragAlong(_centre, _centre + new Vec2(0, 40), _centre + new Vec2(0, 80), _centre + new Vec2(0, 120));
        var atRelease = Y;
        _ui.Frame();
        // The distance covered in the first frame after the release is the yardstick: a later
        // frame must not cover more.
        var step1 = Y - atRelease;
        _ui.Frames(5);
        var before = Y;
        _ui.Frame();
        var step2 = Y - before;

        Assert.True(step1 > 0, $"glides after the release ({step1})");
        Assert.InRange(step2, 0, step1);
        _ui.Frames(600);
        // The comparison is exact, so the glide has to come to a full stop and not just become
        // very slow.
        Assert.Equal(Vec2.Zero, _scroll.Velocity);
        Assert.InRange(Y, 120, 600);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_reports_the_change()
    {
        var reported = new List<Vec2>();
        // The listener is added before the change, since the last reported value is read below and
        // an empty list would throw.
        _scroll.OnValueChanged.AddListener(reported.Add);

        _scroll.VerticalNormalizedPosition = 0.5f;

        // Half of the 600 px range.
        Assert.Equal(300, Y, 2);
        Assert.Equal(0.5f, reported[^1].Y, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click_it()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        _scroll.Inertia = false;
        var row = _ui.AddImage("Row", Vec2.Zero, new Vec2(300, 100), _content.SceneObject);
        row.Rect!.Anchor = new Vec2(0.5f, 1);
        row.Rect.AnchoredPosition = new Vec2(0, -200);
        var button = row.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiScene.ScreenOf(row.SceneObject);

        // The row moves along with the pointer, so the release still happens over the button; what
        // keeps the click from firing is the drag, not a release elsewhere.
        _ui.Pointer.DragAlong(at, at + new Vec2(0, 50), at + new Vec2(0, 100));
        Assert.Equal(0, clicks);
        Assert.Equal(100, Y, 2);

        // The row has moved up by 100, so its screen position is worked out again; a plain tap
        // must still click.
        _ui.Pointer.Tap(UiScene.ScreenOf(row.SceneObject));
        Assert.Equal(1, clicks);
    }
}
