namespace Vantor.Levels;

/// <summary>
/// The progress subsystem's state for one run: which level list is being played (the main sequence
/// or a challenge series). Bound once in the project context, so it outlives every scene load.
/// </summary>
public sealed class ProgressRunState
{
    /// <summary>The repository in use; null until the save mediator restores it or a level manager picks its default.</summary>
    public LevelsRepository? LevelsRepository { get; set; }
}
