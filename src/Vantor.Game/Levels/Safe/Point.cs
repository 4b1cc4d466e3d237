using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Safe;

/// <summary>
/// One cell of the safe's pattern display. Shown (enabled) it raises <see cref="Activated"/> with
/// its number and takes the unlit colour; a pressed cell takes the lit one.
/// </summary>
public class Point : Component
{
    [Authored] private int _value = 0;
    [Authored] private Image? _image = null;
    /// <summary>[0] lit, [1] unlit.</summary>
    [Authored] private Rgba[] _colors = [];

    public CodeEvent<int> Activated { get; } = new();

    public int Value => _value;

    protected override void OnEnable()
    {
        Activated.Raise(_value);
        SetWrongColor();
    }

    public void SetRightColor() => Paint(0);

    public void SetWrongColor() => Paint(1);

    private void Paint(int index)
    {
        if (index < _colors.Length && this.Resolve(ref _image) is { } image) image.Color = _colors[index];
    }
}
