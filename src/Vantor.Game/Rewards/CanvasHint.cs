using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>
/// A level's hint overlay. So far it only carries the two events a level listens to; opening,
/// closing and the overlay's content come with the hint work.
/// </summary>
public class CanvasHint : Component
{
    /// <summary>Told when the overlay opens.</summary>
    public CodeEvent Opened { get; } = new();

    /// <summary>Told when the overlay closes.</summary>
    public CodeEvent Closed { get; } = new();
}
