using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Levels.Logic;

/// <summary>
/// Asks for a tick or a cross at a world-space transform: <see cref="OnCallEvent"/> sends where the
/// camera shows the transform on the screen, with the remove flag. Without a camera nothing is sent.
/// </summary>
public class RightWrongImageCallImmediateWorld : Component
{
    /// <summary>Where the mark goes; the own transform when empty.</summary>
    [Authored] public Transform? _transform;
    [Authored] public bool _removeAfterSpawn = true;
    [Authored] public BoundEvent<Vec2, bool> _callEvent = new();
    /// <summary>The camera that sees the object; the main camera when empty.</summary>
    [Authored] public Camera? _camera;

    public void OnCallEvent()
    {
        if (this.ResolveCamera(ref _camera) is not { } camera) return;
        _callEvent.Invoke(camera.WorldToScreen((_transform ?? Transform).Position), _removeAfterSpawn);
    }
}
