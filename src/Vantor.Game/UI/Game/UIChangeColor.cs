using Vantor.Engine;

namespace Vantor.UI.Game;

/// <summary>The game screen's colour changer: it hands the colour to content, which recolours screen elements.</summary>
public class UIChangeColor : Component, IChangeColor
{
    [Authored] public BoundEvent<Rgba> ChangeColorEvent = new();

    public void Change(Rgba color) => ChangeColorEvent.Invoke(color);
}
