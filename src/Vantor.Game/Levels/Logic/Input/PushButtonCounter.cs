using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Counts presses of a button towards the whole number typed into a field: once the count reaches
/// it, every press raises <c>_counterReachedFinalValue</c>. While the field holds no whole number
/// there is no target and no press reaches it. With <c>_resetCounterAfterChangedValue</c> a new
/// target starts the count anew.
/// </summary>
public sealed class PushButtonCounter : Component
{
    [Authored] private InputField? _inputField = null;
    [Authored] private bool _resetCounterAfterChangedValue = false;
    [Authored] private BoundEvent _counterReachedFinalValue = new();

    private int _finalValue;
    private bool _hasFinalValue;
    private int _counter;

    protected override void OnCreate() =>
        _counterReachedFinalValue.AddListener(() => Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "Counter reached final value: {0}: {1}, {2}: {3}", nameof(_counter), _counter, nameof(_finalValue), _finalValue), this));

    protected override void OnEnable()
    {
        if (_inputField is null)
        {
            Log.Error($"<b>[PushButtonCounter]:</b> Inpu field is null on '{SceneObject.Path}'.", this);
            return;
        }
        Listen(_inputField.OnValueChanged, OnValueChanged);
        OnValueChanged(_inputField.Text);
    }

    public void IncreaseCounter()
    {
        _counter++;
        if (_hasFinalValue && _counter >= _finalValue) _counterReachedFinalValue.Invoke();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(IncreaseCounter), _counter), this);
    }

    public void ResetCounter()
    {
        _counter = 0;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ResetCounter), 0), this);
    }

    private void OnValueChanged(string text)
    {
        // Anything but a whole number (an emptied field too) leaves the counter without a target.
        _hasFinalValue = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value);
        if (!_hasFinalValue) return;
        _finalValue = value;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Input field value changed: {0}", value), this);
        if (_resetCounterAfterChangedValue) ResetCounter();
    }
}
