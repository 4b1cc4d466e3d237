using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Asks for a tick or a cross at a UI element, whose world position is a screen position:
/// <see cref="OnCallEvent"/> sends the element's own position, a tap on it the tap's position, each
/// with the remove flag.
/// </summary>
public class RightWrongImageCallImmediateSelf : Component, IPointerClickHandler
{
    [Authored] public bool _removeAfterSpawn = true;
    [Authored] public BoundEvent<Vec2, bool> _callEvent = new();

    public void OnCallEvent()
    {
        var p = Transform.Position;
        _callEvent.Invoke(new Vec2(p.X, p.Y), _removeAfterSpawn);
    }

    public void OnPointerClick(PointerEventData eventData) => _callEvent.Invoke(eventData.Position, _removeAfterSpawn);
}
