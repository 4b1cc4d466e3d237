namespace Vantor.Rewards;

/// <summary>
/// The hint flow's memory for one run: the level it decided for last and whether that level's hint
/// was paid for, so a restart of a paid level stays free.
/// </summary>
public sealed class HintRunState
{
    /// <summary>The level the hint flow decided for last; -1 before the first.</summary>
    public int PreviousLevelNumber { get; set; } = -1;

    /// <summary>Whether the hint of <see cref="PreviousLevelNumber"/> has been paid for.</summary>
    public bool IsHelpWatched { get; set; }
}
