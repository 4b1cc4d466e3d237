using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Levels.Logic;

namespace Vantor.UI;

/// <summary>
/// Places its object at a point of the camera's view given as a pivot: (1, 1) the top-right
/// corner, (0, 0) the centre, (−1, −1) the bottom-left. The camera is the main one when unset.
/// </summary>
public class ScreenPositioner : Component
{
    [Authored] public Vec2 _pivot;
    [Authored] public Camera? _camera;

    protected override void OnCreate() => SetPosition();

    public void SetPosition()
    {
        if (this.ResolveCamera(ref _camera) is not { } camera) return;
        var height = 2f * camera.OrthographicSize;
        var width = height * camera.Aspect;
        var c = camera.Transform.Position;
        Transform.Position = new Vec3(c.X + _pivot.X * width / 2f, c.Y + _pivot.Y * height / 2f, 0);
    }
}
