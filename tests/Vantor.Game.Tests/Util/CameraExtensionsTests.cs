/*
 * Checks the camera's view size and edge positions on a portrait screen, in local and world space.
 */
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Utils.Extensions;

namespace Vantor.Game.Tests.Util;

public class CameraExtensionsTests
{
    [Theory]
    [InlineData(1f, 1f, PositionSpace.Self, 2.7f, 4.8f)]
    [InlineData(-1f, 0f, PositionSpace.Self, -2.7f, 0f)]
    [InlineData(1f, 1f, PositionSpace.World, 12.7f, 2.8f)]
    public void TheViewsSizeAndCorners_FollowTheCameraAndTheScreen(float px, float py, PositionSpace space, float x, float y)
    {
        using var rt = new Runtime();
        rt.Display.Size = new Vec2(1080, 1920);
        var cam = rt.CreateObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        cam.Transform.Position = new Vec3(10, -2, -10);

        // Height is 2 × 4.8 = 9.6; width is 9.6 × 1080 / 1920 = 5.4.
        Assert.Equal(new Vec2(5.4f, 9.6f), cam.GetOrthographicSize());
        // Half the view is (2.7, 4.8); World adds the camera's (10, -2), giving (12.7, 2.8).
        var p = cam.GetExtremePosition(new Vec2(px, py), space);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }
}
