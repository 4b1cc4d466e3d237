using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Asks for a tick or a cross at a world-space object: <see cref="OnCallEvent"/> sends where the camera
/// shows the object on the screen, a tap on it (through its collider) the tap's position, each with
/// the remove flag. Without a camera <see cref="OnCallEvent"/> sends nothing.
/// </summary>
public class RightWrongImageCallImmediateWorldSelf : Component, IPointerClickHandler
{
    [Authored] public bool _removeAfterSpawn = true;
    [Authored] public BoundEvent<Vec2, bool> _callEvent = new();
    /// <summary>The camera that sees the object; the main camera when empty.</summary>
    [Authored] public Camera? _camera;

    public void OnCallEvent()
    {
        if (this.ResolveCamera(ref _camera) is not { } camera) return;
        _callEvent.Invoke(camera.WorldToScreen(Transform.Position), _removeAfterSpawn);
    }

    public void OnPointerClick(PointerEventData eventData) => _callEvent.Invoke(eventData.Position, _removeAfterSpawn);
}
