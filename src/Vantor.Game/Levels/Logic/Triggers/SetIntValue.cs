using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A whole number shown on a text: it starts at <c>_startValue</c> on the first frame, changes by
/// <see cref="AddValue"/> within [<c>_min</c>, <c>_max</c>] and goes back with
/// <see cref="ResetValue"/>. The start value itself is shown as given, unlimited.
/// </summary>
public sealed class SetIntValue : Component
{
    [Authored] private Text? _tmpText = null;
    [Authored] private int _startValue = 0;
    [Authored] private int _min = 0;
    [Authored] private int _max = 9999;

    private int _value;

    public int Value => _value;

    protected override void OnStart() => ResetValue();

    public void AddValue(int value)
    {
        var sum = (long)_value + value;
        _value = (int)Math.Max(_min, Math.Min(_max, sum));
        Show();
    }

    public void ResetValue()
    {
        _value = _startValue;
        Show();
    }

    /// <summary>Shows a text in place of the number; the number stays.</summary>
    public void SetText(string text)
    {
        if (_tmpText is not null) _tmpText.Value = text;
    }

    private void Show() => SetText(_value.ToString(CultureInfo.InvariantCulture));
}
