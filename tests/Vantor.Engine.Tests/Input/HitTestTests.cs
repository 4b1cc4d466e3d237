/*
 * Checks which object the event system finds under a screen point, and in what order when several
 * overlap. Each test lays images, canvases or world boxes over one another around the screen
 * centre, then asks for the topmost hit through Top or for the whole list through RaycastAll.
 * Sizes and offsets are chosen so that a small shift of the point leaves one object while staying
 * on another. World objects take part only through a BoxWorldHitTester registered with the event
 * system, and need a camera.
 */
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Input.Support;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Input;

public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty scene, which Dispose tears down.
    /// </summary>
    private readonly UiScene _ui = new();
    /// <summary>
    /// Screen point on which an image at offset zero is centred, so the tests add pixel offsets to
    /// it.
    /// </summary>
    private static readonly Vec2 Centre = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Gives null when nothing is hit, which the tests use to assert a miss.
    /// </summary>
    private SceneObject? Top(Vec2 screen) => _ui.Events.Raycast(screen).Object;

    [Fact]
    public void The_later_sibling_is_on_top_and_all_hits_come_topmost_first()
    {
        var back = _ui.AddImage("Back", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        var front = _ui.AddImage("Front", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        var child = _ui.AddImage("Child", Vec2.Zero, new Vec2(100, 100), back).SceneObject;
        var hits = new List<PointerHit>();

        _ui.Events.RaycastAll(Centre, hits);

        // Child is drawn after its parent Back but before Back's later sibling Front, so the order
        // is the reverse of a depth-first walk.
        Assert.Equal([front, child, back], hits.Select(h => h.Object));
        // 150 px to the right is outside Front (half width 100) and Child (50) but inside Back
        // (200); 300 px misses all three.
        Assert.Same(back, Top(Centre + new Vec2(150, 0)));
        Assert.Null(Top(Centre + new Vec2(300, 0)));
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_raycasts_let_hits_through_unless_a_group_below_ignores_its_parents()
    {
        var back = _ui.AddImage("Back", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        var panel = _ui.AddImage("Panel", Vec2.Zero, new Vec2(300, 300)).SceneObject;
        var inner = _ui.AddImage("Inner", Vec2.Zero, new Vec2(100, 100), panel).SceneObject;
        var group = panel.AddComponent<CanvasGroup>();

        // The group on Panel also covers Inner below it, so both let the point through to Back.
        group.BlocksRaycasts = false;
        Assert.Same(back, Top(Centre));

        var own = inner.AddComponent<CanvasGroup>();
        // Inner's own group stops looking at Panel's, so Inner catches hits again while Panel
        // still does not: 120 px out, past Inner's 50 but within Panel's 150, the hit is still
        // Back.
        own.IgnoreParentGroups = true;
        Assert.Same(inner, Top(Centre));
        Assert.Same(back, Top(Centre + new Vec2(120, 0)));

        // With both groups disabled neither setting counts, and Inner is hit as if no group were
        // there.
        group.Enabled = false;
        own.Enabled = false;
        Assert.Same(inner, Top(Centre));
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_or_is_disabled_is_not_hit()
    {
        var back = _ui.AddImage("Back", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        var front = _ui.AddImage("Front", Vec2.Zero, new Vec2(200, 200));

        // Tries three separate ways to take Front out of hit testing, restoring it between the
        // first two so that each is seen to work by itself.
        front.RaycastTarget = false;
        Assert.Same(back, Top(Centre));
        front.RaycastTarget = true;
        front.Enabled = false;
        Assert.Same(back, Top(Centre));
        front.Enabled = true;
        front.SceneObject.SetActive(false);
        Assert.Same(back, Top(Centre));
    }

    [Theory]
    [InlineData(-50, 0.5f, false)] // transparent left half: passes through to the back
    [InlineData(50, 0.5f, true)]
    [InlineData(50, 1f, false)] // 0.8 alpha is below a threshold of 1
    [InlineData(-50, 0f, true)] // no threshold: the alpha is not looked at
    public void The_alpha_threshold_looks_at_the_pictures_alpha_under_the_point(float dx, float threshold, bool hitsPicture)
    {
        var back = _ui.AddImage("Back", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        // The picture is 200 wide, so an offset of -50 falls at u = 0.25 with alpha 0, and +50 at
        // u = 0.75 with alpha 0.8.
        var sprite = new Sprite("art/test.svg", new Vec2(64, 64)) { AlphaAt = uv => uv.X < 0.5f ? 0f : 0.8f };
        var picture = _ui.AddImage("Picture", Vec2.Zero, new Vec2(200, 200));
        picture.Sprite = sprite;
        picture.AlphaHitTestMinimumThreshold = threshold;

        Assert.Same(hitsPicture ? picture.SceneObject : back, Top(Centre + new Vec2(dx, 0)));
    }

    [Fact]
    public void A_mask_clips_hits_on_its_descendants()
    {
        var viewport = _ui.AddImage("Viewport", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        viewport.AddComponent<RectMask>();
        // Row is wider than its masked parent: a point 200 px out lies inside Row (half width 300)
        // but outside Viewport (100), so the mask alone makes it a miss.
        var row = _ui.AddImage("Row", Vec2.Zero, new Vec2(600, 50), viewport).SceneObject;

        Assert.Same(row, Top(Centre));
        Assert.Null(Top(Centre + new Vec2(200, 0)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_wherever_it_sits_in_the_hierarchy()
    {
        var low = _ui.AddImage("Low", Vec2.Zero, new Vec2(200, 200)).SceneObject;
        // Order 5 beats the popup's 1 although the popup comes later in the hierarchy; lowering it
        // to 0 turns the result round.
        _ui.Canvas.SortingOrder = 5;
        var otherRoot = _ui.Scene.CreateObject("Popup", isRect: true);
        otherRoot.AddComponent<Canvas>().SortingOrder = 1;
        var popup = _ui.AddImage("PopupImage", Vec2.Zero, new Vec2(200, 200), otherRoot).SceneObject;

        Assert.Same(low, Top(Centre));
        _ui.Canvas.SortingOrder = 0;
        Assert.Same(popup, Top(Centre));
    }

    [Fact]
    public void A_nested_canvas_overriding_sorting_is_its_own_batch()
    {
        var holder = _ui.AddRect("Holder", Vec2.Zero, new Vec2(300, 300));
        var nested = holder.AddComponent<Canvas>();
        var inside = _ui.AddImage("Inside", Vec2.Zero, new Vec2(200, 200), holder).SceneObject;
        var cover = _ui.AddImage("Cover", Vec2.Zero, new Vec2(200, 200)).SceneObject;

        // Without OverrideSorting the nested canvas keeps its place in the hierarchy, so the later
        // sibling Cover wins. Once it overrides with order 1, its content rises above Cover.
        Assert.Same(cover, Top(Centre));
        nested.OverrideSorting = true;
        nested.SortingOrder = 1;
        Assert.Same(inside, Top(Centre));
    }

    [Fact]
    public void UI_wins_over_world_objects_and_world_hits_carry_their_camera_and_world_point()
    {
        var camera = _ui.AddCamera();
        var tester = new BoxWorldHitTester();
        _ui.Events.AddWorldHitTester(tester);
        var ball = _ui.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vec3(2, 0, 0);
        tester.Add(ball, new Vec2(1, 1));
        var hidden = _ui.Scene.CreateObject("Hidden");
        // The tester itself does not look at layers and would report this object, so the miss
        // asserted below comes from the event system's own filtering.
        hidden.Layer = EventSystem.IgnoreRaycastLayer;
        hidden.Transform.Position = new Vec3(-2, 0, 0);
        tester.Add(hidden, new Vec2(1, 1));
        var button = _ui.AddImage("Button", new Vec2(200, 0), new Vec2(50, 50)).SceneObject;
        var ballScreen = camera.WorldToScreen(ball.Transform.Position);

        Assert.Equal(Centre + new Vec2(200, 0), ballScreen); // 100 px per world unit at the reference size
        Assert.Same(button, Top(ballScreen));
        // 40 px is past the button's half width of 25 but only 0.4 world units from the ball's
        // centre, within its half size of 0.5. The world point is therefore 2 + 0.4 = 2.4.
        var hit = _ui.Events.Raycast(ballScreen + new Vec2(40, 0));
        Assert.Same(ball, hit.Object);
        Assert.Same(camera, hit.Camera);
        Assert.Equal(2.4f, hit.WorldPoint.X, 3);
        Assert.Null(Top(camera.WorldToScreen(hidden.Transform.Position)));

        var log = new List<string>();
        ball.Record<PressRecorder>(log);
        _ui.Pointer.Press(ballScreen + new Vec2(40, 0));
        // The camera of the hit is kept with the press, so handlers can turn screen points into
        // world points.
        Assert.Same(camera, _ui.Events.GetPointer(0)!.PressCamera);
        Assert.Equal(["Ball:down"], log);
    }

    [Fact]
    public void A_backdrop_canvas_is_hit_after_the_world_objects_in_front_of_it()
    {
        _ui.AddCamera();
        var tester = new BoxWorldHitTester();
        _ui.Events.AddWorldHitTester(tester);
        var ball = _ui.Scene.CreateObject("Ball");
        tester.Add(ball, new Vec2(1, 1));
        var backdrop = _ui.Scene.CreateObject("Backdrop", isRect: true);
        // Puts this canvas behind world hits, while the ordinary canvas stays in front of them.
        backdrop.AddComponent<Canvas>().BehindWorld = true;
        var wall = _ui.AddImage("Wall", Vec2.Zero, new Vec2(1000, 1000), backdrop).SceneObject;
        var button = _ui.AddImage("Button", Vec2.Zero, new Vec2(50, 50)).SceneObject;
        var hits = new List<PointerHit>();

        _ui.Events.RaycastAll(Centre, hits);

        Assert.Equal([button, ball, wall], hits.Select(h => h.Object));
        // 300 px out lies beyond the button and the ball, so the wall is reached although it is
        // last in the order.
        Assert.Same(wall, Top(Centre + new Vec2(300, 0)));
    }

    [Fact]
    public void A_camera_does_not_report_world_objects_outside_its_culling_mask()
    {
        var camera = _ui.AddCamera();
        var tester = new BoxWorldHitTester();
        _ui.Events.AddWorldHitTester(tester);
        var ball = _ui.Scene.CreateObject("Ball");
        ball.Layer = 5;
        tester.Add(ball, new Vec2(1, 1));

        Assert.Same(ball, Top(Centre));
        // Clears bit 5 alone, so the camera still covers the other layers and only the ball's
        // layer is left out.
        camera.CullingMask = ~(1 << 5);
        Assert.Null(Top(Centre));
    }
}
