using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Counts calls: each <see cref="IterateValue"/> adds one and raises success when the count has just
/// reached the target value, failure on every other call. The count starts from the initial value on
/// creation and on <see cref="ResetValue"/>.
/// </summary>
public sealed class InvokeByCounter : Component
{
    [Authored] private int _initValue = 0;
    [Authored] private int _invokeEventValue = 1;
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _fail = new();

    private int _currentValue;

    /// <summary>The count so far.</summary>
    public int CurrentValue => _currentValue;

    protected override void OnCreate() => _currentValue = _initValue;

    public void IterateValue()
    {
        _currentValue++;
        if (_currentValue == _invokeEventValue) _success.Invoke();
        else _fail.Invoke();
    }

    public void ResetValue() => _currentValue = _initValue;
}
