using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.FakeCat;

/// <summary>
/// Compares the distance between two objects (in reference pixels on a canvas, world units
/// elsewhere) with <c>_distance</c>. A check raises <c>_success</c> or <c>_fail</c>, or
/// <c>_forbid</c> while <see cref="ForbidCheck"/> is set. With <c>_checkDistanceUpdate</c> it checks
/// every frame until it first succeeds; a failure or a refusal is then told once when it begins, not
/// again on every frame it lasts.
/// </summary>
public class CheckDistance : Component
{
    public enum CheckType { LessThan = 0, GreaterThan = 1 }

    private enum Outcome { None, Success, Fail, Forbid }

    [Authored] private Transform? _from = null;
    [Authored] private Transform? _to = null;
    [Authored] private CheckType _checkType = CheckType.LessThan;
    [Authored] private float _distance = 100f;
    [Authored] private bool _checkDistanceUpdate = false;
    [Authored] private bool _forbidCheck = false;
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _forbid = new();
    [Authored] private BoundEvent _fail = new();

    private bool _isSuccess;
    private Outcome _last;

    public bool ForbidCheck { get => _forbidCheck; set => _forbidCheck = value; }

    public bool IsSuccess => _isSuccess;

    public void Check() => TryCheck();

    /// <summary>Checks once and raises the outcome's event; true on success.</summary>
    public bool TryCheck()
    {
        var outcome = Measure();
        Raise(outcome);
        return outcome == Outcome.Success;
    }

    protected override void OnUpdate()
    {
        if (!_checkDistanceUpdate || _isSuccess) return;
        var outcome = Measure();
        if (outcome != _last || outcome == Outcome.Success) Raise(outcome);
    }

    private Outcome Measure()
    {
        if (_forbidCheck) return Outcome.Forbid;
        if (_from is null || _to is null) return Outcome.Fail;
        var d = Vec2.Distance(ReferencePixels.PositionOf(_from), ReferencePixels.PositionOf(_to));
        var holds = _checkType == CheckType.GreaterThan ? d > _distance : d < _distance;
        return holds ? Outcome.Success : Outcome.Fail;
    }

    private void Raise(Outcome outcome)
    {
        _last = outcome;
        switch (outcome)
        {
            case Outcome.Forbid: _forbid.Invoke(); break;
            case Outcome.Success: _isSuccess = true; _success.Invoke(); break;
            default: _fail.Invoke(); break;
        }
    }
}
