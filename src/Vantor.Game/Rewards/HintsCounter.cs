using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>Shows the wallet: the balance when created, then every new balance while enabled.</summary>
public class HintsCounter : Component
{
    [Authored] public Hints? _hints;
    [Authored] public BoundEvent<int> _valueChanged = new();

    protected override void OnCreate()
    {
        if (_hints is not null) _valueChanged.Invoke(_hints.Value);
    }

    protected override void OnEnable()
    {
        if (_hints is not null) Listen(_hints.ValueChanged, OnValueChanged);
    }

    private void OnValueChanged(int value) => _valueChanged.Invoke(value);
}
