using Vantor.Engine;

namespace Vantor.Levels.Bar;

/// <summary>An ingredient for the shaker: the colour it pours, and what content does when it is poured and when the shaker starts again.</summary>
public class BarProp : Component
{
    [Authored] private Rgba _color = Rgba.White;
    [Authored] private BoundEvent _interact = new();
    [Authored] private BoundEvent _restart = new();

    public Rgba Color => _color;

    public void Interact() => _interact.Invoke();

    public void Restart() => _restart.Invoke();
}
