using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Darts;

/// <summary>
/// The dart board. A swiped dart leaves the hand; it sticks in the board (one of the hidden
/// <c>_rightDarts</c>, drawn at random) when the board's scale x is above <c>_scaleCheck</c>, else it
/// lands beside it (one of the hidden <c>_wrongDarts</c>). Once every dart is thrown, one stuck dart is
/// a success; none is a pre-failure, and after <c>_waitTime</c> seconds the darts come back
/// (<see cref="ResetAll"/>, which raises the failure).
/// </summary>
public class Darts : Component
{
    [Authored] private List<Dart?> _darts = [];
    [Authored] private float _scaleCheck = 1.5f;
    [Authored] private float _waitTime = 1f;
    [Authored] private List<SceneObject?> _rightDarts = [];
    [Authored] private List<SceneObject?> _wrongDarts = [];
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _preFail = new();
    [Authored] private BoundEvent _fail = new();

    private RandomSource? _random;
    private RoutineHandle _reset;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate()
    {
        foreach (var dart in _darts)
            if (dart is not null) Listen(dart.Swiped, () => OnDartSwiped(dart));
    }

    /// <summary>Clears the board and puts every dart back in hand.</summary>
    public void ResetAll()
    {
        StopRoutine(_reset);
        foreach (var d in _rightDarts) d?.SetActive(false);
        foreach (var d in _wrongDarts) d?.SetActive(false);
        foreach (var d in _darts) d?.SceneObject.SetActive(true);
        _fail.Invoke();
    }

    private void OnDartSwiped(Dart dart)
    {
        if (!dart.SceneObject.ActiveSelf) return;
        dart.SceneObject.SetActive(false);
        ShowOneHidden(Transform.LocalScale.X > _scaleCheck ? _rightDarts : _wrongDarts);
        if (_darts.Any(d => d is not null && d.SceneObject.ActiveSelf)) return;
        if (_rightDarts.Any(d => d is not null && d.ActiveSelf))
        {
            _success.Invoke();
            return;
        }
        _preFail.Invoke();
        StopRoutine(_reset);
        _reset = StartRoutine(ResetLater());
    }

    /// <summary>Shows one hidden entry, each equally likely; none when all are shown.</summary>
    private void ShowOneHidden(List<SceneObject?> list)
    {
        var hidden = list.Where(o => o is not null && !o.ActiveSelf).ToList();
        if (hidden.Count == 0) return;
        var random = _random ??= this.ProjectService<RandomSource>();
        hidden[random.Next(0, hidden.Count)]!.SetActive(true);
    }

    private IEnumerator ResetLater()
    {
        yield return new WaitSeconds(_waitTime);
        ResetAll();
    }
}
