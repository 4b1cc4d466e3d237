/*
 * Checks how a camera maps world units to screen pixels and back, how the main camera is picked,
 * and how a sprite's world bounds are worked out. Each test builds its own UiScene, sets
 * properties on the camera or object and reads the result at once, with no frame run in between.
 */
using Vantor.Engine.Cameras;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1080, 1920, 100)]
    [InlineData(540, 960, 50)]
    public void One_world_unit_is_100_reference_pixels_and_conversions_round_trip(int w, int h, float pixelsPerUnit)
    {
        using var ui = new UiScene(new Vec2(w, h));
        var camera = ui.AddCamera();
        camera.Transform.Position = new Vec3(3, -1, -10);

        Assert.Equal(pixelsPerUnit, camera.PixelsPerUnit, 3);
        Assert.Equal(new Vec2(w / 2f, h / 2f), camera.WorldToScreen(new Vec3(3, -1, 0)));
        // Two units right of the camera and one below it: at 1080 × 1920 that is (540 + 200, 960 -
        // 100) = (740, 860), so screen Y grows upwards.
        Assert.Equal(new Vec2(w / 2f + 2 * pixelsPerUnit, h / 2f - pixelsPerUnit), camera.WorldToScreen(new Vec3(5, -2, 0)));
        var back = camera.ScreenToWorld(new Vec2(10, 20));
        Assert.Equal(new Vec2(10, 20), camera.WorldToScreen(back));
        Assert.Equal(0, back.Z);
        Assert.Equal(new Vec2(19.2f * w / h, 19.2f), camera.ViewSize);
    }

    [Fact]
    public void A_rotated_camera_turns_the_view()
    {
        using var ui = new UiScene();
        var camera = ui.AddCamera();
        camera.Transform.LocalAngleZ = 90;

        var s = camera.WorldToScreen(new Vec3(0, 1, 0)); // straight up in the world is to the camera's right

        // The default screen's centre is (540, 960), and the one unit adds 100 pixels to X alone.
        Assert.Equal(640, s.X, 2);
        Assert.Equal(960, s.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_lowest_depth()
    {
        using var ui = new UiScene();
        Assert.Null(Camera.Main(ui.Runtime));
        var a = ui.AddCamera("A");
        var b = ui.AddCamera("B");
        b.Depth = -1;

        Assert.Same(b, Camera.Main(ui.Runtime));
        b.Enabled = false;
        Assert.Same(a, Camera.Main(ui.Runtime));
        a.SceneObject.Destroy();
        Assert.Null(Camera.Main(ui.Runtime));
    }

    [Fact]
    public void Sprite_bounds_follow_the_sprite_size_and_the_objects_scale()
    {
        using var ui = new UiScene();
        var o = ui.Scene.CreateObject("Thing");
        o.Transform.Position = new Vec3(1, 1, 0);
        o.Transform.LocalScale = new Vec3(2, 1, 1);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = new Vantor.Engine.Rendering.Sprite("art/thing.svg", new Vec2(50, 100));

        // The box is given as centre and size: 50 / 100 × 2 = 1 wide and 100 / 100 × 1 = 1 high.
        Assert.Equal(new AxisBox(new Vec3(1, 1, 0), new Vec3(1, 1, 0)), sr.Bounds);
    }
}
