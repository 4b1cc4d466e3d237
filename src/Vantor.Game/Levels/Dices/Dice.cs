using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Dices;

/// <summary>
/// A die that shows one of its faces (<c>_sprites</c>, face v at index v − 1). A tap turns it to the
/// next face, wrapping from the highest to 1. On creation it rolls a random face: from
/// <c>_manualRange</c> (both ends included, wrapped into the faces) when <c>_setManualManualRange</c>,
/// else any face from 1 to the highest.
/// </summary>
public class Dice : Component, IPointerClickHandler
{
    [Authored] private int _value = 1;
    [Authored] private bool _setManualManualRange = false;
    [Authored] private Vec2Int _manualRange = new(1, 7);
    [Authored] private Image? _image = null;
    [Authored] private List<Sprite?> _sprites = [];
    [Authored] private BoundEvent ValueChanged = new();

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    /// <summary>The number of faces.</summary>
    public int MaxValue => _sprites.Count;

    /// <summary>Raised with every change of the shown face.</summary>
    public BoundEvent Changed => ValueChanged;

    /// <summary>
    /// The face shown. A value above the face count becomes 1 and one of 0 or below the face count;
    /// setting the current value does nothing.
    /// </summary>
    public int Value
    {
        get => _value;
        set
        {
            if (value == _value) return;
            if (value > MaxValue) value = 1;
            else if (value <= 0) value = MaxValue;
            if (value == _value) return;
            _value = value;
            ShowFace();
            ValueChanged.Invoke();
        }
    }

    protected override void OnCreate()
    {
        ShowFace();
        SetRandomValue();
    }

    public void OnPointerClick(PointerEventData eventData) => ChangeValue();

    /// <summary>Turns the die to its next face.</summary>
    public void ChangeValue() => Value = _value + 1;

    /// <summary>Rolls the die.</summary>
    public void SetRandomValue()
    {
        if (MaxValue == 0) return;
        var random = _random ??= this.ProjectService<RandomSource>();
        Value = _setManualManualRange
            ? random.Next(Math.Min(_manualRange.X, _manualRange.Y), Math.Max(_manualRange.X, _manualRange.Y) + 1)
            : random.Next(1, MaxValue + 1);
    }

    private void ShowFace()
    {
        var image = this.Resolve(ref _image);
        if (image is not null && _value >= 1 && _value <= MaxValue) image.Sprite = _sprites[_value - 1];
    }
}
