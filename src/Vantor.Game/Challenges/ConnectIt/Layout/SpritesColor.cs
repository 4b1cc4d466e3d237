using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Challenges.ConnectIt;

/// <summary>Tints a set of world pictures, with its own colour or a given one.</summary>
public class SpritesColor : Component
{
    [Authored] public SpriteRenderer[] _sprites = [];
    [Authored] public Rgba _color = Rgba.White;

    public void Change() => Change(_color);

    public void Change(Rgba color)
    {
        foreach (var sprite in _sprites)
            if (sprite is not null && !sprite.IsDestroyed) sprite.Color = color;
    }
}
