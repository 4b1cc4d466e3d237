using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Molbert;

/// <summary>One part of the drawing: it takes the colour of a bottle and knows whether that is the colour it needs.</summary>
public class PaintedElement : Component, IRestartable
{
    [Authored] private Rgba _startColor = Rgba.White;
    [Authored] private ColorEnum _neededColor = ColorEnum.Yellow;
    [Authored] private Image? _imageToColor = null;

    public bool Painted { get; private set; }

    public bool RightColor { get; private set; }

    /// <summary>Told after every colouring.</summary>
    public CodeEvent ColorChanged { get; } = new();

    /// <summary>Takes the bottle's colour (a later bottle paints over it).</summary>
    public void Paint(BottleColor bottle)
    {
        ArgumentNullException.ThrowIfNull(bottle);
        if (_imageToColor is not null) _imageToColor.Color = bottle.Color;
        Painted = true;
        RightColor = bottle.ColorEnum == _neededColor;
        ColorChanged.Raise();
    }

    public void Restart()
    {
        if (_imageToColor is not null) _imageToColor.Color = _startColor;
        Painted = false;
        RightColor = false;
    }
}
