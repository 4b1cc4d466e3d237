using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// Steers a 2D rigid body towards the pointer that began dragging it (a second finger is ignored) on
/// each drag event, by velocity; the body stops when the drag ends.
/// </summary>
public class DragPhysics2DObjectVer2 : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IOnePointerDrag
{
    /// <summary>Axes that follow the pointer (declared for content; this mover does not use it).</summary>
    public enum MoveType
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>Signs of movement allowed (declared for content like the other movers).</summary>
    public enum MoveDir
    {
        All = 0,
        Positive = 1,
        Negative = 2,
    }

    [Authored] private Camera? _camera;
    [Authored] private Rigidbody2D? _rigidbody2D;
    /// <summary>When set, <c>_rigidbody2D</c> is used exactly as set (it may be another object's) and never replaced.</summary>
    [Authored] private bool _otherRigidbody = false;
    [Authored] private float _velocityMultiplier = 10f;
    [Authored] private bool _isCanDrag = true;
    /// <summary>Has no effect on this mover; kept so content that sets it loads.</summary>
    [Authored] private MoveType _moveType = MoveType.XY;
    /// <summary>Has no effect on this mover; kept so content that sets it loads.</summary>
    [Authored] private bool _isFreezePositionWhenNotMoved = false;

    private readonly DragPointer _pointer = new();

    public bool IsCanDrag { get => _isCanDrag; set => _isCanDrag = value; }

    /// <summary>The authored move type (no effect here).</summary>
    public MoveType Type => _moveType;

    /// <summary>The authored freeze option (no effect here).</summary>
    public bool IsFreezePositionWhenNotMoved => _isFreezePositionWhenNotMoved;

    private Rigidbody2D? Body => _otherRigidbody ? _rigidbody2D : this.Resolve(ref _rigidbody2D);

    public bool IsDraggedBy(int pointerId) => _pointer.Follows(pointerId);

    protected override void OnCreate() => _isCanDrag = true;

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData) => _pointer.Begin(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (Body is not { } body || !_pointer.Follows(eventData)) return;
        if (!_isCanDrag)
        {
            body.Velocity = Vec2.Zero;
            return;
        }
        if (this.ResolveCamera(ref _camera) is not { } camera) return;
        var p = DragMath.XY(camera.ScreenToWorld(eventData.Position));
        body.Velocity = (p - body.Position) * _velocityMultiplier;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_pointer.End(eventData)) return;
        if (Body is { } body) body.Velocity = Vec2.Zero;
    }
}
