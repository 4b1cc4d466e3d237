using Vantor.Engine;

namespace Vantor;

/// <summary>A marker component of the game scene; it has no behaviour.</summary>
public class GameManager : Component
{
}
