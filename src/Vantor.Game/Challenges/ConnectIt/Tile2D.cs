using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;

namespace Vantor.Challenges.ConnectIt;

/// <summary>
/// One square tile of a connect-it board. A tap turns it a quarter-turn (clockwise or not), shown at
/// once or animated; taps made while it turns are queued and played one after another, and whole
/// turns of four are dropped, so the tile always ends where the number of taps says. It is right
/// when its orientation is one of <see cref="RightRotations"/>; a locked tile ignores taps and turns.
/// </summary>
public partial class Tile2D : Component, IPointerClickHandler
{
    [Authored] public SpriteRenderer? _spriteRenderer;
    /// <summary>The orientation now; content sets the first one.</summary>
    [Authored] public Rotation _rotation = Rotation.Up;
    /// <summary>The tile does not count for the win.</summary>
    [Authored] public bool _ignoreCompare;
    /// <summary>Seconds of a timed turn.</summary>
    [Authored] public float _rotationTime = 0.2f;
    /// <summary>Degrees per second of a turn at fixed speed.</summary>
    [Authored] public float _rotationSpeed = 180f;
    [Authored] public RotationType _rotationType = RotationType.ByTime;
    [Authored] public bool _clockwise = true;
    [Authored] public bool _forbidRotate;
    [Authored] public Rotation[] _rightRotations = [Rotation.Up];
    /// <summary>Turn <see cref="_child"/> instead of the tile's own object (so its collider stays put).</summary>
    [Authored] public bool _rotateChild;
    [Authored] public Transform? _child;

    /// <summary>The number of orientations.</summary>
    public static int RotationCount { get; } = Enum.GetValues<Rotation>().Length;

    private int _rotationIndex;
    private int _clickCount;
    private RoutineHandle _turnRoutine;
    private bool _turning;
    private bool _tapping;
    private Quat _turnTarget;
    private Transform? _transformToRotate;

    /// <summary>Told when a turn has finished (at once for a turn shown at once).</summary>
    public CodeEvent Rotated { get; } = new();

    /// <summary>The tile's picture: the set one when it belongs to this object, else the one on this object.</summary>
    public SpriteRenderer? SpriteRenderer =>
        _spriteRenderer is not null && ReferenceEquals(_spriteRenderer.SceneObject, SceneObject) ? _spriteRenderer : _spriteRenderer = GetComponent<SpriteRenderer>();

    public Rotation CurrentRotation => _rotation;

    public bool IgnoreCompare => _ignoreCompare;

    public bool ForbidRotate
    {
        get => _forbidRotate;
        set => _forbidRotate = value;
    }

    public IReadOnlyList<Rotation> RightRotations => _rightRotations;

    public bool IsRightRotation => Array.IndexOf(_rightRotations, _rotation) >= 0;

    /// <summary>Whether a turning animation is running.</summary>
    public bool IsTurning => _turning;

    /// <summary>Taps not turned yet.</summary>
    public int QueuedTaps => _clickCount;

    public Transform TransformToRotate => _rotateChild && _child is not null ? _child : _transformToRotate ??= Transform;

    /// <summary>The orientation after <paramref name="rotation"/> in turning order.</summary>
    public static Rotation GetNextRotation(Rotation rotation) => (Rotation)(((int)rotation + 1) % RotationCount);

    /// <summary>The local z angle of an orientation, in degrees.</summary>
    public float AngleOf(Rotation rotation) => (_clockwise ? -90f : 90f) * (int)rotation;

    protected override void OnCreate()
    {
        _rotationIndex = (int)_rotation;
        TransformToRotate.LocalRotation = TargetOf(_rotation);
    }

    // A routine stopped by the disable leaves the tile where its turn was going, with nothing queued.
    protected override void OnDisable()
    {
        if (_turning) TransformToRotate.LocalRotation = _turnTarget;
        _turning = false;
        _tapping = false;
        _clickCount = 0;
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>A tap: queued, and played at once when the tile is idle.</summary>
    public void Tap()
    {
        if (_forbidRotate || !SceneObject.ActiveInHierarchy) return;
        _clickCount++;
        if (_tapping) return;
        _tapping = true;
        StartRoutine(PlayTaps());
    }

    /// <summary>One quarter-turn on from the present orientation.</summary>
    public void Rotate(RotationType rotationType)
    {
        _rotationIndex = (_rotationIndex + 1) % RotationCount;
        Rotate(_rotationIndex, rotationType);
    }

    /// <summary>To orientation number <paramref name="rotation"/>, clamped to 0 .. 3.</summary>
    public void Rotate(int rotation, RotationType rotationType) => Rotate((Rotation)Math.Clamp(rotation, 0, RotationCount - 1), rotationType);

    /// <exception cref="ArgumentOutOfRangeException">An orientation or a way of turning that is not one of the listed ones.</exception>
    public void Rotate(Rotation rotation, RotationType rotationType)
    {
        if (!Enum.IsDefined(rotation)) throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "not one of the four orientations");
        if (!Enum.IsDefined(rotationType)) throw new ArgumentOutOfRangeException(nameof(rotationType), rotationType, "not a way of turning");
        if (_forbidRotate) return;
        var target = TargetOf(rotation);
        _rotation = rotation;
        _rotationIndex = (int)rotation;
        if (_turning)
        {
            StopRoutine(_turnRoutine);
            _turning = false;
        }
        if (rotationType == RotationType.None || !SceneObject.ActiveInHierarchy)
        {
            TransformToRotate.LocalRotation = target;
            Rotated.Raise();
            return;
        }
        _turnTarget = target;
        _turning = true;
        _turnRoutine = StartRoutine(rotationType == RotationType.ByTime ? TurnByTime(target) : TurnBySpeed(target));
    }

    private Quat TargetOf(Rotation rotation) => Quat.CreateFromAxisAngle(Vec3.UnitZ, AngleOf(rotation) * MathF.PI / 180f);

    private IEnumerator TurnByTime(Quat target)
    {
        var moved = TransformToRotate;
        var start = moved.LocalRotation;
        for (var t = 0f; t < _rotationTime; t += Time.DeltaTime)
        {
            moved.LocalRotation = Quat.Lerp(start, target, Math.Clamp(t / _rotationTime, 0f, 1f));
            yield return null;
        }
        EndTurn(target);
    }

    private IEnumerator TurnBySpeed(Quat target)
    {
        var moved = TransformToRotate;
        var start = moved.LocalRotation;
        var duration = _rotationSpeed > 0 ? MathF.Abs(AngleBetween(start, target) / _rotationSpeed) : 0f;
        for (var t = 0f; duration > t; t += Time.DeltaTime)
        {
            moved.LocalRotation = Quat.Lerp(start, target, t / duration);
            yield return null;
        }
        EndTurn(target);
    }

    private void EndTurn(Quat target)
    {
        TransformToRotate.LocalRotation = target;
        _turning = false;
        _turnRoutine = default;
        Rotated.Raise();
    }

    private static float AngleBetween(Quat a, Quat b)
    {
        var dot = MathF.Min(MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    // Plays the queued taps one quarter-turn at a time, each once the previous turn has finished.
    // Whole turns are dropped before each turn, keeping the remainder: the tile ends where the
    // number of taps says (four taps: where it was; five: one turn on).
    private IEnumerator PlayTaps()
    {
        while (true)
        {
            _clickCount %= RotationCount;
            if (_clickCount < 1 || _forbidRotate)
            {
                _clickCount = 0;
                _tapping = false;
                yield break;
            }
            while (_turning) yield return null;
            Rotate(_rotationType);
            _clickCount--;
        }
    }
}
