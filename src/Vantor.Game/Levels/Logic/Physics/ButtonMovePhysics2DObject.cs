using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// A press-and-hold button (on a UI element) that pushes a 2D body: while a finger holds it, the
/// body's velocity is <c>_direction</c> × <c>_velocityMultiplier</c>, set at the press and again
/// before every physics step, so a collision cannot slow it for long. Lifting that finger, or
/// sliding it off the button, stops the body at once; other pointers (a mouse passing over, a
/// second finger) change nothing. An empty body field falls back to the body on the button's own
/// object.
/// </summary>
public class ButtonMovePhysics2DObject : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [Authored] private Rigidbody2D? _rigidbody2D;
    [Authored] private Vec2 _direction = Vec2.Zero;
    [Authored] private float _velocityMultiplier = 10f;

    private bool _isPointerPressed;
    private int _pointerId;

    /// <summary>The pushed body (required).</summary>
    public Rigidbody2D? Rigidbody2D
    {
        get => _rigidbody2D;
        set => _rigidbody2D = value;
    }

    public bool IsPointerPressed => _isPointerPressed;

    private Vec2 PushVelocity => _direction * _velocityMultiplier;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isPointerPressed) return;
        _isPointerPressed = true;
        _pointerId = eventData.PointerId;
        Push();
    }

    public void OnPointerUp(PointerEventData eventData) => Stop(eventData.PointerId);

    public void OnPointerExit(PointerEventData eventData) => Stop(eventData.PointerId);

    protected override void OnFixedStep()
    {
        if (_isPointerPressed) Push();
    }

    protected override void OnDisable()
    {
        if (!_isPointerPressed) return;
        _isPointerPressed = false;
        Halt();
    }

    private void Stop(int pointerId)
    {
        if (!_isPointerPressed || pointerId != _pointerId) return;
        _isPointerPressed = false;
        Halt();
    }

    private void Push()
    {
        if (Body is { } body) body.Velocity = PushVelocity;
    }

    private void Halt()
    {
        if (Body is { } body) body.Velocity = Vec2.Zero;
    }

    private Rigidbody2D? Body => (_rigidbody2D ??= GetComponent<Rigidbody2D>()) is { IsDestroyed: false } body ? body : null;
}
