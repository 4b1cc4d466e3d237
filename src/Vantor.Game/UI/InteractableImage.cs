using Vantor.Engine;

namespace Vantor.UI;

/// <summary>
/// A right or wrong marker of the game screen, kept in an object pool. Only the pool type is
/// defined so far; the marker's picture, animation and spawn behaviour come with the game screen.
/// </summary>
public partial class InteractableImage : Component
{
}
