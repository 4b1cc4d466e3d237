using Vantor.Engine;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// Holds a 2D body still (position and rotation) and lets it go again, for content to call. An
/// empty body field falls back to the body on the component's own object.
/// </summary>
public class FreezePhysics2DObject : Component
{
    [Authored] private Rigidbody2D? _rigidbody2D;

    public void FreezeAll()
    {
        if (Body is { } body) body.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void UnFreezeAll()
    {
        if (Body is { } body) body.Constraints = RigidbodyConstraints2D.None;
    }

    private Rigidbody2D? Body => (_rigidbody2D ??= GetComponent<Rigidbody2D>()) is { IsDestroyed: false } body ? body : null;
}
