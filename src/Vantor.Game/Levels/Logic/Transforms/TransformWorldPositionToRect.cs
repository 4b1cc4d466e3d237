using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Levels.Logic;

/// <summary>
/// Keeps a UI element over a world-space object: every frame (after the frame's movement) and on
/// <see cref="SetPosition"/>, this object's world position becomes the screen point of the followed
/// object seen through <c>_camera</c> (the main camera when empty), with its depth in front of the
/// camera as z.
/// </summary>
public class TransformWorldPositionToRect : Component
{
    /// <summary>The world-space object followed (required).</summary>
    [Authored] private Transform? _transform = null;
    [Authored] private Camera? _camera;

    protected override void OnLateUpdate() => SetPosition();

    public void SetPosition()
    {
        if (_transform is null || this.ResolveCamera(ref _camera) is not { } camera) return;
        var world = _transform.Position;
        var screen = camera.WorldToScreen(world);
        var depth = Vec3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
        Transform.Position = new Vec3(screen, depth);
    }
}
