using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>A gate: <see cref="Invoke"/> raises the true or the false event by the stored <see cref="Value"/>.</summary>
public sealed class InvokeByBool : Component
{
    [Authored] private bool _value;
    [Authored] private BoundEvent _trueValue = new();
    [Authored] private BoundEvent _falseValue = new();

    public bool Value
    {
        get => _value;
        set => _value = value;
    }

    public void Invoke()
    {
        if (_value) _trueValue.Invoke();
        else _falseValue.Invoke();
    }
}
