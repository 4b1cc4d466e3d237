using Vantor.Engine;

namespace Vantor.Levels;

/// <summary>Marks the hole a <see cref="Mole"/> hides in.</summary>
public class Hole : Component
{
}
