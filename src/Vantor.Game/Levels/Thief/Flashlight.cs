using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Thief;

/// <summary>
/// The thief's torch: a collider on a layer of <c>_layerMask</c> inside its light marks something in
/// the beam; letting go of the torch, after pressing on it, with nothing in the beam raises
/// <see cref="PointerUp"/>.
/// </summary>
public class Flashlight : Component, IPointerDownHandler, IPointerUpHandler, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>One bit per layer that counts.</summary>
    [Authored] private int _layerMask = 0;
    [Authored] public BoundEvent PointerUp = new();

    private bool _objectStay;
    private bool _pressed;

    public bool ObjectStay => _objectStay;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (Counts(other)) _objectStay = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (Counts(other)) _objectStay = false;
    }

    public void OnPointerDown(PointerEventData eventData) => _pressed |= eventData.PointerId == 0;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != 0 || !_pressed) return;
        _pressed = false;
        if (!_objectStay) PointerUp.Invoke();
    }

    private bool Counts(Collider2D other) => (_layerMask & (1 << other.SceneObject.Layer)) != 0;
}
