using Vantor.Engine.Cameras;

namespace Vantor.Engine.Input;

/// <summary>
/// Hit testing of world-space objects (2D colliders) as one camera sees them; the physics layer
/// implements it and registers it with the <see cref="EventSystem"/>.
/// </summary>
public interface IWorldHitTester
{
    /// <summary>Appends the objects under a screen point, topmost first, each with its world point.</summary>
    void HitTest(Camera camera, Vec2 screenPoint, List<PointerHit> results);
}
