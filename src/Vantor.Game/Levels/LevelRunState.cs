using Vantor.Levels.LevelInitialize;

namespace Vantor.Levels;

/// <summary>
/// The level flow's state for one run: what the next level manager loads, the level loaded last and
/// whether that load is a restart. It carries the decision from the game scene that ends to the one
/// that starts, so it lives in the project context.
/// </summary>
public sealed class LevelRunState
{
    /// <summary>What the next start of a level manager loads.</summary>
    public LevelInitializer? LevelInitializer { get; set; }

    /// <summary>The level instance loaded most recently.</summary>
    public Level? CurrentLevel { get; set; }

    /// <summary>Set by a restart, cleared when the next level manager has started.</summary>
    public bool Restarted { get; set; }
}
