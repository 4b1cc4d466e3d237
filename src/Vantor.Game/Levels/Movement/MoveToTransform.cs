using System.Collections;
using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Movement;

/// <summary>
/// Moves an object onto a target. <see cref="MoveType.ByTime"/> blends from the start to the target's
/// current position over <see cref="MovingTime"/> seconds, so a moving target is met exactly at the
/// end; <see cref="MoveType.BySpeed"/> goes straight at <see cref="MoveSpeed"/> reference pixels a
/// second (world units outside a canvas), carrying z along, until it stands on the target. Either way
/// <c>_positionReached</c> is raised on arrival. Deactivation stops the move.
/// </summary>
public class MoveToTransform : Component
{
    public enum PositionType { Global = 0, Local = 1 }

    public enum MoveType { ByTime = 0, BySpeed = 1 }

    [Authored] private Transform? _from = null;
    [Authored] private Transform? _target = null;
    [Authored] private float _movingTime = 0.25f;
    [Authored] private float _moveSpeed = 1f;
    [Authored] private PositionType _positionType = PositionType.Global;
    [Authored] private MoveType _moveType = MoveType.ByTime;
    [Authored] private BoundEvent _positionReached = new();

    private Vec3 _startPosition;
    private readonly List<RoutineHandle> _moves = [];

    public float MovingTime { get => _movingTime; set => _movingTime = value; }
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }

    /// <summary>Whether a move is under way.</summary>
    public bool IsMoving => _moves.Any(m => m.IsRunning);

    private Transform From => _from ??= Transform;

    protected override void OnCreate() =>
        _startPosition = _positionType == PositionType.Global ? From.Position : From.LocalPosition;

    protected override void OnDisable() => _moves.Clear();

    /// <summary>Moves the <c>_from</c> object onto <c>_target</c>, stopping a running move first.</summary>
    public void Move()
    {
        StopMove();
        if (_target is null)
        {
            Log.Error("_target is not assigned", this);
            return;
        }
        Begin(From, _target);
    }

    /// <summary>Moves this object onto <paramref name="target"/>; a running move is not stopped.</summary>
    public void MoveTo(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Begin(Transform, target);
    }

    public void StopMove()
    {
        foreach (var move in _moves) StopRoutine(move);
        _moves.Clear();
    }

    /// <summary>Stops the move and puts the object back where it stood on creation.</summary>
    public void ResetPosition()
    {
        StopMove();
        if (_positionType == PositionType.Global) From.Position = _startPosition;
        else From.LocalPosition = _startPosition;
    }

    private void Begin(Transform mover, Transform target)
    {
        _moves.RemoveAll(m => !m.IsRunning);
        _moves.Add(StartRoutine(_moveType == MoveType.ByTime ? ByTime(mover, target) : BySpeed(mover, target)));
    }

    private IEnumerator ByTime(Transform mover, Transform target)
    {
        var start = mover.Position;
        var t = 0f;
        while (t < _movingTime)
        {
            mover.Position = Vec3.Lerp(start, target.Position, t / _movingTime);
            yield return null;
            t += Time.DeltaTime;
        }
        mover.Position = target.Position;
        _positionReached.Invoke();
    }

    private IEnumerator BySpeed(Transform mover, Transform target)
    {
        var scale = mover.SceneObject.GetComponentInParent<Engine.UI.Canvas>() is not null ? ReferencePixels.ScaleOf(this) : 1f;
        while (mover.Position != target.Position)
        {
            var here = mover.Position;
            var there = target.Position;
            var step = Math.Max(0f, _moveSpeed) * Time.DeltaTime * scale;
            var planar = new Vec2(there.X - here.X, there.Y - here.Y);
            var distance = planar.Length();
            if (distance <= step) break;
            var f = step / distance;
            mover.Position = new Vec3(here.X + planar.X * f, here.Y + planar.Y * f, here.Z + (there.Z - here.Z) * f);
            yield return null;
        }
        mover.Position = target.Position;
        _positionReached.Invoke();
    }
}
