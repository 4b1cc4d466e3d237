using Vantor.Engine;

namespace Vantor.Levels;

/// <summary>
/// The progress subsystem's state for one run: which level list is being played (the main sequence
/// or a challenge series). Bound once in the project context, so it outlives every scene load.
/// </summary>
public sealed class ProgressRunState
{
    /// <summary>The repository in use; null until the save mediator restores it or a level manager picks its default.</summary>
    public LevelsRepository? LevelsRepository { get; set; }

    /// <summary>
    /// Raised by the level flow when a level was passed or skipped. The save mediator then writes the
    /// level progress to the save files after the frame's work, before the next level loads.
    /// </summary>
    public CodeEvent LevelProgressChanged { get; } = new();
}
