using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Thermometer;

/// <summary>
/// A thermometer warmed by dragging up: each drag moves the value by the drag's height in reference
/// pixels times <c>_factor</c>, kept within <c>_minimumValue</c>..<c>_maximumValue</c>; the column's fill
/// shows it in the colour of the first range that holds it. Once the value passes 1 − <c>_treshold</c>
/// it snaps to 1, raises <see cref="TemperatureReached"/> and stays there.
/// </summary>
public partial class ThermometerHandler : Component, IDragHandler
{
    [Authored] private List<ColorData> _colorDatas = [];
    [Authored] private float _factor = 0.005f;
    [Authored] private float _minimumValue = 0.25f;
    [Authored] private float _maximumValue = 1f;
    [Authored] private float _value = 0.35f;
    [Authored] private float _treshold = 0.005f;
    [Authored] private Image? _imageFill = null;
    [Authored] public BoundEvent TemperatureReached = new();

    private bool _valueReached;

    public float Value => _value;

    protected override void OnCreate() => Show();

    public void OnDrag(PointerEventData eventData) => Warm(ReferencePixels.Of(this, eventData.Delta).Y);

    /// <summary>Moves the value by a drag of <paramref name="height"/> reference pixels.</summary>
    public void Warm(float height)
    {
        if (_valueReached) return;
        _value = Math.Clamp(Math.Clamp(_value + height * _factor, 0f, 1f), _minimumValue, _maximumValue);
        Show();
        if (_imageFill is not null && _colorDatas.FirstOrDefault(c => c.ValueRange.X <= _value && _value <= c.ValueRange.Y) is { } colour)
            _imageFill.Color = colour.Color;
        if (_value <= 1f - _treshold) return;
        _value = 1f;
        Show();
        _valueReached = true;
        TemperatureReached.Invoke();
    }

    private void Show()
    {
        if (_imageFill is not null) _imageFill.FillAmount = _value;
    }
}
