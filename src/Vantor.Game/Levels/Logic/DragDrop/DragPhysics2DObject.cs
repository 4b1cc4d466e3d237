using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// Pulls a 2D rigid body towards the primary pointer by velocity. It polls the pointer once a frame,
/// independently of drag events: a press that hits the body grabs it, holding steers it, releasing
/// stops it. Optionally the body's position is frozen whenever it is not being moved.
/// </summary>
public class DragPhysics2DObject : Component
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
    [Authored] private bool _isFreezePositionWhenNotMoved = false;
    [Authored] private bool _isCanDrag = true;
    /// <summary>Has no effect on this mover; kept so content that sets it loads.</summary>
    [Authored] private MoveType _moveType = MoveType.XY;

    private bool _isInput;
    private bool _isClickOnObject;
    private Vec2 _offset;
    private RigidbodyConstraints2D _previousConstraint;
    private bool _wasDown;

    public bool IsCanDrag { get => _isCanDrag; set => _isCanDrag = value; }

    /// <summary>Whether the last press hit the body.</summary>
    public bool IsClickOnObject => _isClickOnObject;

    /// <summary>The authored move type (no effect here).</summary>
    public MoveType Type => _moveType;

    private Rigidbody2D? Body => _otherRigidbody ? _rigidbody2D : this.Resolve(ref _rigidbody2D);

    protected override void OnCreate()
    {
        _isCanDrag = true;
        if (Body is { } body) _previousConstraint = body.Constraints;
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var down = input.HasPrimary && input.Primary.Down;
        var pressed = down && !_wasDown;
        var released = !down && _wasDown;
        _wasDown = down;

        if (!_isCanDrag) return;
        if (Body is not { } body || this.ResolveCamera(ref _camera) is not { } camera) return;
        var p = input.HasPrimary ? DragMath.XY(camera.ScreenToWorld(input.Primary.Position)) : body.Position;

        if (pressed)
        {
            _isInput = true;
            var hit = Runtime.GetSystem<PhysicsWorld>()?.Raycast(p, Vec2.Zero) ?? default;
            _isClickOnObject = hit.Hit && ReferenceEquals(hit.Collider!.Transform, body.Transform);
            body.Constraints = _isFreezePositionWhenNotMoved && !_isClickOnObject
                ? _previousConstraint | RigidbodyConstraints2D.FreezePosition
                : _previousConstraint;
            _offset = p - body.Position;
        }

        if (!_isClickOnObject) return;

        if (down) body.Velocity = (p - (body.Position + _offset)) * _velocityMultiplier;

        if (released)
        {
            body.Velocity = Vec2.Zero;
            _isInput = false;
            if (!_isFreezePositionWhenNotMoved) return;
            body.Constraints = _previousConstraint | RigidbodyConstraints2D.FreezePosition;
        }

        if (!_isInput) body.Velocity = Vec2.Zero;
    }
}
