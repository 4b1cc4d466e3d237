using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.UI.Game;

/// <summary>
/// Lets level content tint the game screen through its level. The level is the first one under
/// this object's scene root, found on first use and kept.
/// </summary>
public class ColorChanger : Component
{
    [Authored] public Level? _level;
    [Authored] public Rgba _color = Rgba.Black;

    public void ChangeColor() => ChangeColor(_color);

    public void ChangeColor(Rgba color) => ResolveLevel()?.ChangeUIColor(color);

    private Level? ResolveLevel()
    {
        if (_level is not null && !_level.IsDestroyed) return _level;
        _level = SceneObject.Root.GetComponentInChildren<Level>(includeInactive: true);
        return _level;
    }
}
