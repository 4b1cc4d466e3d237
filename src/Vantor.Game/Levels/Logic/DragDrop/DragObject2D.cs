using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Moves a world-space object with the pointer that began dragging it (a second finger on it is
/// ignored), as the camera that saw the press sees it. While a drag lasts the object sits on the
/// layer of <c>_layerMaskIgnoreRaycast</c>, so the drop goes to what lies beneath it.
/// </summary>
public class DragObject2D : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IOnePointerDrag
{
    /// <summary>Axes that follow the pointer.</summary>
    public enum MoveType
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>Signs of movement allowed.</summary>
    public enum MoveDir
    {
        All = 0,
        Positive = 1,
        Negative = 2,
    }

    [Authored] private Transform? _transform;
    /// <summary>One bit set: the layer the object sits on while dragged. Empty leaves the layer alone.</summary>
    [Authored] private int _layerMaskIgnoreRaycast = 0;
    [Authored] private MoveType _moveType = MoveType.XY;
    [Authored] private MoveDir _moveDir = MoveDir.All;
    [Authored] private bool _isCanDrag = true;
    [Authored] private BoundEvent _beginDrag = new();
    [Authored] private BoundEvent _endDrag = new();
    [Authored] private BoundEvent<Vec2> _positionChanged = new();
    /// <summary>Declared for content written against the UI mover; this mover never raises it.</summary>
    [Authored] private BoundEvent<Vec2> _positionDelta = new();

    private readonly DragPointer _pointer = new();
    private int _defaultLayerMask;
    private Vec2 _offset;
    private Vec2 _previousPosition;
    private Vec2 _currentPosition;

    public bool IsCanDrag { get => _isCanDrag; set => _isCanDrag = value; }

    public CodeEvent BeginDrag { get; } = new();

    /// <summary>The world position (x, y) after each move.</summary>
    public CodeEvent<Vec2> Drag { get; } = new();

    public CodeEvent EndDrag { get; } = new();

    /// <summary>The never-raised delta event, kept so content may bind it.</summary>
    public BoundEvent<Vec2> PositionDelta => _positionDelta;

    private Transform Moved => this.ResolveTransform(ref _transform);

    public bool IsDraggedBy(int pointerId) => _pointer.Follows(pointerId);

    protected override void OnCreate() => _defaultLayerMask = 1 << SceneObject.Layer;

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_pointer.Begin(eventData)) return;
        if (DragMath.LayerOf(_layerMaskIgnoreRaycast) is { } layer) SceneObject.Layer = layer;
        var p = PointerWorld(eventData);
        _offset = p - DragMath.XY(Moved.Position);
        _previousPosition = _currentPosition = p - _offset;
        BeginDrag.Raise();
        _beginDrag.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isCanDrag || !_pointer.Follows(eventData)) return;
        _currentPosition = PointerWorld(eventData) - _offset;
        var d = DragMath.LimitDelta(_currentPosition - _previousPosition, (int)_moveType, (int)_moveDir);
        Moved.Position += new Vec3(d, 0);
        // The pointer-based point, so motion a limit discarded is never caught up later.
        _previousPosition = _currentPosition;
        var world = DragMath.XY(Moved.Position);
        Drag.Raise(world);
        _positionChanged.Invoke(world);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_pointer.End(eventData)) return;
        EndDrag.Raise();
        _endDrag.Invoke();
        if (DragMath.LayerOf(_defaultLayerMask) is { } layer) SceneObject.Layer = layer;
    }

    /// <summary>The event's screen position in world space, through the camera that saw the press (else the main camera).</summary>
    private Vec2 PointerWorld(PointerEventData eventData)
    {
        var camera = eventData.PressCamera ?? Camera.Main(Runtime);
        return camera is null ? eventData.Position : DragMath.XY(camera.ScreenToWorld(eventData.Position));
    }
}
