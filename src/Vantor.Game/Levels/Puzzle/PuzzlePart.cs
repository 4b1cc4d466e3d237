using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Puzzle;

/// <summary>
/// A piece of a picture puzzle with its home (<c>_transformPivot</c>). It checks whether it is home on
/// creation, at the end of each drag and, with <c>_checkDistanceEveryFrame</c>, every frame: within
/// <c>_checkDistance</c> × its largest world scale of home it glides there (with
/// <c>_magnetToPivot</c>) and, when its <see cref="PuzzleRotate"/> (if any) is turned well enough,
/// counts as reached, which is final; farther away it raises <c>PositionNotReachedEvent</c>.
/// </summary>
public class PuzzlePart : Component, IEndDragHandler
{
    [Authored] private Transform? _transformPivot = null;
    [Authored] private float _checkDistance = 1f;
    [Authored] private bool _magnetToPivot = true;
    [Authored] private float _magnetToPivotTime = 0.25f;
    [Authored] private bool _checkDistanceEveryFrame = false;
    [Authored] private bool _checkDistanceOnCreate = true;
    [Authored] private bool _forbidCheckDistance = false;
    [Authored] private bool _positionReached = false;
    /// <summary>Read by nothing; kept so content written for it still loads.</summary>
    [Authored] private bool _useScale = false;
    /// <summary>The piece's turn check; the one on the piece when empty.</summary>
    [Authored] private PuzzleRotate? _puzzleRotate;
    [Authored] public BoundEvent PositionReachedEvent = new();
    [Authored] public BoundEvent PositionNotReachedEvent = new();

    private RoutineHandle _glide;

    public bool ForbidCheckDistance { get => _forbidCheckDistance; set => _forbidCheckDistance = value; }

    public bool PositionReached { get => _positionReached; set => _positionReached = value; }

    public bool UseScale => _useScale;

    private PuzzleRotate? Rotate => _puzzleRotate ??= GetComponent<PuzzleRotate>();

    protected override void OnCreate()
    {
        if (_checkDistanceOnCreate) CheckDistance();
    }

    protected override void OnUpdate()
    {
        if (_checkDistanceEveryFrame) CheckDistance();
    }

    public void OnEndDrag(PointerEventData eventData) => CheckDistance();

    public void CheckDistance()
    {
        if (_positionReached || _forbidCheckDistance) return;
        if (_transformPivot is null)
        {
            Log.Error($"{nameof(PuzzlePart)} on '{Name}': _transformPivot is not set", this);
            return;
        }
        var scale = Transform.LossyScale;
        var r = _checkDistance * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (Distance() < r)
        {
            if (_magnetToPivot) MagnetToPivot();
            if (Rotate is { } rotate && !rotate.IsRotationGood) return;
            _positionReached = true;
            PositionReachedEvent.Invoke();
            return;
        }
        _positionReached = false;
        PositionNotReachedEvent.Invoke();
    }

    /// <summary>Glides straight home in <c>_magnetToPivotTime</c> seconds (a running glide is replaced).</summary>
    public void MagnetToPivot()
    {
        StopRoutine(_glide);
        if (_transformPivot is null || !SceneObject.ActiveInHierarchy) return;
        _glide = StartRoutine(Glide(_transformPivot));
    }

    /// <summary>What a piece does once the whole picture is assembled: glides home and turns to its angle.</summary>
    public void DoAfterAssembly()
    {
        MagnetToPivot();
        Rotate?.DoRotate();
    }

    private float Distance() => _transformPivot is null ? 0 : Vec3.Distance(Transform.Position, _transformPivot.Position);

    private IEnumerator Glide(Transform pivot)
    {
        var speed = _magnetToPivotTime > 0 ? Distance() / _magnetToPivotTime : float.PositiveInfinity;
        while (Transform.Position != pivot.Position)
        {
            var target = pivot.Position;
            var step = speed * Time.DeltaTime;
            var to = target - Transform.Position;
            Transform.Position = to.Length() <= step ? target : Transform.Position + Vec3.Normalize(to) * step;
            yield return null;
        }
    }
}
