/*
 * Checks the draw commands that a frame produces: their order, positions, clipping, colours and
 * shapes. Most tests change the shared scene, call Draw to run one frame and compare the commands
 * with the objects they came from; those that need a 540 × 960 screen build their own scene and
 * run the frame themselves. Commands hold screen pixels, and fans and polylines keep their points
 * in the draw list, to be read through PointsOf.
 */
using Vantor.Engine.Cameras;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.UI.Support;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this scene starts empty
    /// each time and is disposed after the case. Its default 1080 × 1920 screen gives a scale of 1,
    /// which makes canvas units equal to pixels.
    /// </summary>
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private List<DrawCommand> Draw()
    {
        // Changes to the scene reach the command list only through a frame. The list is then
        // copied, so a test can go on to draw again without disturbing the result it holds.
        _ui.Frame();
        return _ui.DrawList.Commands.ToList();
    }

    /// <summary>
    /// The mean of the four corners is the centre whatever corner comes first, and also for a
    /// turned quad.
    /// </summary>
    private static Vec2 Centre(in DrawCommand c) => (c.P0 + c.P1 + c.P2 + c.P3) / 4;

    [Fact]
    public void Elements_draw_in_sibling_order_depth_first_and_a_moved_sibling_moves_in_the_list()
    {
        var a = _ui.AddImage("A", Vec2.Zero, new Vec2(10, 10)).SceneObject;
        var a1 = _ui.AddImage("A1", Vec2.Zero, new Vec2(10, 10), a).SceneObject;
        var b = _ui.AddImage("B", Vec2.Zero, new Vec2(10, 10)).SceneObject;
        var c = _ui.AddImage("C", Vec2.Zero, new Vec2(10, 10)).SceneObject;
        var off = _ui.AddImage("Off", Vec2.Zero, new Vec2(10, 10));
        off.Enabled = false;

        // A1 comes right after its parent and before A's sibling B; the disabled image gives no
        // command at all.
        Assert.Equal([a, a1, b, c], Draw().Select(d => d.Source));
        b.SetAsLastSibling();
        Assert.Equal([a, a1, c, b], Draw().Select(d => d.Source));
    }

    [Fact]
    public void World_sprites_come_first_by_sorting_order_then_hierarchy_and_canvases_by_their_sorting_order()
    {
        var camera = _ui.AddCamera();
        camera.BackgroundColor = Rgba.Blue;
        var sprite = new Sprite("art/ball.svg", new Vec2(100, 100));
        SpriteRenderer Ball(string name, int order, Vec3 at)
        {
            var o = _ui.Scene.CreateObject(name);
            o.Transform.Position = at;
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = order;
            return sr;
        }
        var front = Ball("Front", 1, new Vec3(1, 2, 0));
        var back1 = Ball("Back1", 0, Vec3.Zero);
        var back2 = Ball("Back2", 0, Vec3.Zero);
        var hidden = Ball("Hidden", 9, Vec3.Zero);
        hidden.SceneObject.Layer = 3;
        // Clears bit 3 alone, so the camera skips layer 3. Without this, Hidden, with order 9,
        // would be drawn last of the sprites.
        camera.CullingMask = ~(1 << 3);
        _ui.Canvas.SortingOrder = 2;
        var top = _ui.AddImage("Top", Vec2.Zero, new Vec2(10, 10)).SceneObject;
        var second = _ui.Scene.CreateObject("Second", isRect: true);
        second.AddComponent<Canvas>().SortingOrder = 1;
        var under = _ui.AddImage("Under", Vec2.Zero, new Vec2(10, 10), second).SceneObject;

        var list = Draw();

        // Back1 and Back2 share order 0 and keep their hierarchy order, although Front was created
        // before them. Under precedes Top because its canvas has order 1 against 2, although that
        // canvas was created later.
        Assert.Equal([back1.SceneObject, back2.SceneObject, front.SceneObject, under, top], list.Select(d => d.Source));
        Assert.Equal(new Vec2(540 + 100, 960 + 200), Centre(list[2])); // 100 px per unit
        // The 100-pixel sprite reaches 50 pixels each way from its centre at (640, 1160), so P0 is
        // its lower left corner.
        Assert.Equal(new Vec2(590, 1110), list[2].P0);
        Assert.Equal(Rgba.Blue, _ui.DrawList.ClearColor);
    }

    [Fact]
    public void A_backdrop_canvas_draws_before_the_world_sprites_and_the_other_canvases_after_them()
    {
        _ui.AddCamera();
        var ball = _ui.Scene.CreateObject("Ball");
        ball.AddComponent<SpriteRenderer>().Sprite = new Sprite("art/ball.svg", new Vec2(100, 100));
        var over = _ui.AddImage("Over", Vec2.Zero, new Vec2(10, 10)).SceneObject;
        var backdrop = _ui.Scene.CreateObject("Backdrop", isRect: true);
        var canvas = backdrop.AddComponent<Canvas>();
        // A higher order than the other canvas has, so only BehindWorld can account for this one
        // being drawn first.
        canvas.SortingOrder = 5;
        canvas.BehindWorld = true;
        var picture = _ui.AddImage("Picture", Vec2.Zero, new Vec2(10, 10), backdrop).SceneObject;

        Assert.Equal([picture, ball, over], Draw().Select(d => d.Source));
    }

    [Fact]
    public void Nested_sprites_draw_in_hierarchy_order_as_they_come_go_and_move()
    {
        _ui.AddCamera();
        var sprite = new Sprite("art/ball.svg", new Vec2(100, 100));
        SceneObject Ball(string name, SceneObject? parent)
        {
            var o = parent is null ? _ui.Scene.CreateObject(name) : new SceneObject(name, parent);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            return o;
        }
        var group = _ui.Scene.CreateObject("Group");
        var inner = new SceneObject("Inner", group);
        var a = Ball("A", inner);
        var b = Ball("B", null);
        // Drawing before the changes below matters: the later draws then show that an order
        // already in use is brought up to date when sprites are added, disabled, moved or hidden.
        Assert.Equal([a, b], Draw().Select(d => d.Source));

        var late = Ball("Late", group);
        // Late was added last but belongs to Group, the first root, so it goes ahead of B; it
        // follows A because Inner is the earlier child.
        Assert.Equal([a, late, b], Draw().Select(d => d.Source));

        a.GetComponent<SpriteRenderer>()!.Enabled = false;
        b.SetParent(inner);
        // B now lies in Inner, ahead of Late, and A is disabled.
        Assert.Equal([b, late], Draw().Select(d => d.Source));
        inner.SetActive(false);
        Assert.Equal([late], Draw().Select(d => d.Source));
    }

    [Fact]
    public void A_marker_put_at_a_tap_appears_in_the_draw_list_at_the_tap_position()
    {
        using var ui = new UiScene(new Vec2(540, 960));
        var board = ui.AddImage("Board", Vec2.Zero, new Vec2(800, 800));
        board.SceneObject.AddComponent<TapMarkerSpawner>();
        // The board is 400 × 400 pixels at scale 0.5, from (70, 280) to (470, 680), so the tap
        // lands on it, off centre.
        var tap = new Vec2(300, 420);

        ui.Pointer.Tap(tap);
        ui.Frame();

        var marker = Assert.Single(ui.DrawList.Commands, c => c.Color == Rgba.Green);
        Assert.Equal(tap, Centre(marker));
        Assert.Equal(20, marker.P2.X - marker.P0.X, 3); // 40 canvas units at scale 0.5
    }

    [Fact]
    public void Masks_clip_descendants_and_canvas_group_alpha_multiplies_down_the_tree()
    {
        var panel = _ui.AddImage("Panel", Vec2.Zero, new Vec2(200, 100), color: new Rgba(1, 1, 1, 0.8f)).SceneObject;
        panel.AddComponent<RectMask>();
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _ui.AddImage("Inner", Vec2.Zero, new Vec2(50, 50), panel).SceneObject;
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = _ui.AddImage("Free", Vec2.Zero, new Vec2(50, 50)).SceneObject;

        var list = Draw();

        // The mask leaves its own image unclipped and clips only what lies below it in the tree.
        Assert.Null(list[0].Clip);
        // The image's own alpha times its group's: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(new Rect(440, 910, 200, 100), list[1].Clip);
        // The two groups multiply, 0.5 × 0.5 = 0.25. The panel's colour alpha of 0.8 isn't passed
        // down, or this would be 0.2.
        Assert.Equal(0.25f, list[1].Color.A, 4);
        Assert.Null(list[2].Clip);
        Assert.Equal(1f, list[2].Color.A);
        Assert.Same(free, list[2].Source);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0, 0.75f, 1, 0.25f)]
    public void Horizontal_and_vertical_fills_are_one_quad_over_the_filled_part(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var image = _ui.AddImage("Bar", Vec2.Zero, new Vec2(400, 200));
        image.Sprite = new Sprite("art/bar.svg", new Vec2(40, 20));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        image.Dissolve = 0.3f;

        var quad = Assert.Single(Draw());

        Assert.Equal(DrawCommandKind.Quad, quad.Kind);
        // The bar's lower left corner is (540 - 200, 960 - 100) = (340, 860). Horizontal from
        // origin 1 fills from the right: x = 0.75 puts P0 at 640 and P2 at 740.
        Assert.Equal(new Vec2(340 + 400 * x, 860 + 200 * y), quad.P0);
        Assert.Equal(new Vec2(340 + 400 * (x + w), 860 + 200 * (y + h)), quad.P2);
        // The texture is cut to the same part as the quad, so the picture is uncovered rather than
        // squeezed.
        Assert.Equal(new Rect(x, y, w, h), quad.Uv);
        Assert.Equal(0.3f, quad.Dissolve);
    }

    [Theory]
    [InlineData(0.25f, 2, true, -1, 1)] // from the top, clockwise: the upper-right quarter
    [InlineData(0.25f, 2, false, 1, 1)] // counter-clockwise: the upper-left quarter
    [InlineData(0.5f, 0, true, 1, 0)] // from the bottom, clockwise: the left half
    [InlineData(1f, 0, true, 0, 0)]
    public void A_radial_fill_is_a_fan_of_triangles_covering_the_filled_share(float amount, int origin, bool clockwise, int sideX, int sideY)
    {
        var image = _ui.AddImage("Clock", Vec2.Zero, new Vec2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // The full row runs at 0.9999, so it checks a fan that is almost closed; the expected
        // share below uses the same limit.
        if (amount >= 1) image.FillAmount = 0.9999f;

        var tri = Assert.Single(Draw());
        var points = _ui.DrawList.PointsOf(tri);

        Assert.Equal(DrawCommandKind.Triangles, tri.Kind);
        // Each triangle has three points of its own, so the loop can step by three.
        Assert.Equal(0, points.Count % 3);
        var area = 0f;
        var centroid = Vec2.Zero;
        for (var i = 0; i < points.Count; i += 3)
        {
            var (p, q, r) = (points[i], points[i + 1], points[i + 2]);
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // it independent of the winding direction.
            var a = MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
            area += a;
            // Each triangle's centre is weighted by its area, so the sum divided by the total area
            // is the centroid of the whole filled shape, however it was split.
            centroid += a * (p + q + r) / 3;
        }
        centroid /= area;
        // A quarter or half turn that starts on an axis covers just that share of the rectangle:
        // 0.25 gives 5000 of 20000 square pixels.
        var share = 200 * 100 * MathF.Min(amount, 0.9999f);
        Assert.InRange(area, share * 0.999f, share * 1.001f);
        var c = new Vec2(540, 960);
        // The filled part lies on the expected side of the centre (sideX = -1: right for clockwise from top).
        if (sideX != 0) Assert.Equal(sideX < 0, centroid.X > c.X);
        // A zero side means that axis isn't checked; a half fill from the bottom is tested only
        // for lying on the left.
        if (sideY != 0) Assert.True(centroid.Y > c.Y);
        if (sideX == 0 && sideY == 0) Assert.Equal(c.X, centroid.X, 0);
    }

    [Fact]
    public void A_ui_line_is_one_polyline_through_its_points_in_screen_pixels()
    {
        using var ui = new UiScene(new Vec2(540, 960));
        var line = ui.AddRect("Line", new Vec2(100, 0), new Vec2(10, 10)).AddComponent<UILineRenderer>();
        line.SetPoints([new Vec2(0, 0), new Vec2(100, 0), new Vec2(100, 50)]);
        line.Width = 8;
        line.Color = Rgba.Red;
        ui.Frame();

        var cmd = Assert.Single(ui.DrawList.Commands);

        Assert.Equal(DrawCommandKind.Polyline, cmd.Kind);
        // The points are relative to the rectangle's centre, at (270 + 50, 480) = (320, 480), and
        // are halved by the scale: (100, 50) becomes (370, 505). The width is halved too, from 8
        // to 4.
        Assert.Equal([new Vec2(320, 480), new Vec2(370, 480), new Vec2(370, 505)], ui.DrawList.PointsOf(cmd));
        Assert.Equal(4, cmd.Width);
        Assert.Equal(Rgba.Red, cmd.Color);
    }

    [Fact]
    public void A_raw_image_draws_its_texture_and_uv_rectangle()
    {
        var texture = new Texture(4, 4);
        var raw = _ui.AddRect("Raw", Vec2.Zero, new Vec2(100, 100)).AddComponent<RawImage>();
        raw.Texture = texture;
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);

        var cmd = Assert.Single(Draw());

        Assert.Same(texture, cmd.Texture);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), cmd.Uv);
    }
}
