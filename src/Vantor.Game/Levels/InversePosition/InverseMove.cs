using Vantor.Engine;

namespace Vantor.Levels.InversePosition;

/// <summary>Mirrors a drag: <see cref="Move"/> moves the object by the opposite of the drag's delta.</summary>
public class InverseMove : Component
{
    public void Move(Vec2 delta) => Transform.Position += new Vec3(-delta.X, -delta.Y, 0);
}
