using Vantor.Engine.Cameras;

namespace Vantor.Utils.Extensions;

/// <summary>The visible extent of an orthographic camera.</summary>
public static class CameraExtensions
{
    /// <summary>Width and height of the view in world units: (2 · size · aspect, 2 · size).</summary>
    public static Vec2 GetOrthographicSize(this Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var size = camera.OrthographicSize;
        return new Vec2(2 * size * camera.Aspect, 2 * size);
    }

    /// <summary>
    /// A point of the view by its pivot: pivot ⊙ view size · 0.5 from the centre ((1, 1) is the top-right
    /// corner), plus the camera's x and y when asked for world space.
    /// </summary>
    public static Vec2 GetExtremePosition(this Camera camera, Vec2 pivot, PositionSpace relativeTo)
    {
        var point = pivot * camera.GetOrthographicSize() * 0.5f;
        if (relativeTo == PositionSpace.World)
        {
            var p = camera.Transform.Position;
            point += new Vec2(p.X, p.Y);
        }
        return point;
    }
}
