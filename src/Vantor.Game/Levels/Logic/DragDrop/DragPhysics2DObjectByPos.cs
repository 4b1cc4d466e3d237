using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// Moves a 2D rigid body after the pointer that began dragging it (a second finger is ignored) by
/// position, at most <c>_speed</c> world units a second, keeping the offset of the grab; at the end of
/// the drag the body lands on the release point at once.
/// </summary>
public class DragPhysics2DObjectByPos : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IOnePointerDrag
{
    /// <summary>Axes that follow the pointer (declared like the other movers).</summary>
    public enum MoveType
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>Signs of movement allowed (declared like the other movers).</summary>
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
    /// <summary>World units per second.</summary>
    [Authored] private float _speed = 10f;
    [Authored] private bool _isCanDrag = true;

    private Vec2 _offset;
    private Vec2 _pointToMove;
    private bool _move;
    private PointerEventData? _pointer;
    private readonly DragPointer _follow = new();

    public bool IsCanDrag { get => _isCanDrag; set => _isCanDrag = value; }

    private Rigidbody2D? Body => _otherRigidbody ? _rigidbody2D : this.Resolve(ref _rigidbody2D);

    public bool IsDraggedBy(int pointerId) => _follow.Follows(pointerId);

    protected override void OnCreate() => _isCanDrag = true;

    protected override void OnDisable()
    {
        _follow.Release();
        _move = false;
        _pointer = null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Body is not { } body || !_follow.Begin(eventData)) return;
        _pointer = eventData;
        _offset = HitPoint(eventData) - body.Position;
        _pointToMove = body.Position;
        _move = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isCanDrag || !_follow.Follows(eventData)) return;
        _pointToMove = HitPoint(eventData) - _offset;
    }

    protected override void OnUpdate()
    {
        if (!_move || Body is not { } body) return;
        if (_pointer is not null && this.ResolveCamera(ref _camera) is { } camera)
            _pointToMove = DragMath.XY(camera.ScreenToWorld(_pointer.Position)) - _offset;
        body.Position = DragMath.MoveTowards(body.Position, _pointToMove, _speed * Time.DeltaTime);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_follow.End(eventData)) return;
        _move = false;
        _pointer = null;
        _pointToMove = HitPoint(eventData) - _offset;
        if (Body is { } body) body.Position = _pointToMove;
    }

    /// <summary>
    /// The world point of the event's current hit test. When nothing a camera sees is under the
    /// pointer, the pointer itself converted by the camera stands in for it.
    /// </summary>
    private Vec2 HitPoint(PointerEventData eventData)
    {
        if (eventData.CurrentHit is { IsValid: true, Camera: not null } hit) return DragMath.XY(hit.WorldPoint);
        return this.ResolveCamera(ref _camera) is { } camera ? DragMath.XY(camera.ScreenToWorld(eventData.Position)) : DragMath.XY(eventData.CurrentHit.WorldPoint);
    }
}
