using Vantor.Engine;

namespace Vantor.UI;

/// <summary>The game screen's colour changer, through which a level tints the screen.</summary>
public interface IChangeColor
{
    void Change(Rgba color);
}
