using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>
/// A level's hint overlay: it tells <see cref="Opened"/> when it is shown (enabled) and
/// <see cref="Closed"/> when it is hidden (disabled). The level turns these into focus changes.
/// </summary>
public class CanvasHint : Component
{
    /// <summary>Told when the overlay opens.</summary>
    public CodeEvent Opened { get; } = new();

    /// <summary>Told when the overlay closes.</summary>
    public CodeEvent Closed { get; } = new();

    protected override void OnEnable() => Opened.Raise();

    protected override void OnDisable() => Closed.Raise();
}
