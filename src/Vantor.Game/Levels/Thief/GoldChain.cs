using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Thief;

/// <summary>
/// The gold chain in the dark: lit for <c>_time</c> seconds without a break it is found, raises
/// <see cref="Success"/> and stays found.
/// </summary>
public class GoldChain : Component
{
    [Authored] private float _time = 1.5f;
    [Authored] public BoundEvent Success = new();

    private bool _success;
    private RoutineHandle _timer;

    public bool IsSuccess => _success;

    public void OnHighlighted()
    {
        if (_success) return;
        StopRoutine(_timer);
        _timer = StartRoutine(Count());
    }

    public void OnDeHighlighted()
    {
        if (!_success) StopRoutine(_timer);
    }

    private IEnumerator Count()
    {
        yield return new WaitSeconds(_time);
        _success = true;
        Success.Invoke();
    }
}
