using Vantor.Engine;

namespace Vantor.UI;

/// <summary>
/// A numbered marker of the game screen, kept in an object pool. Only the pool type is defined so
/// far; the marker's text, animation and spawn behaviour come with the game screen.
/// </summary>
public partial class PointNumberImage : Component
{
}
