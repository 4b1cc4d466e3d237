namespace Vantor.Levels;

public partial class LevelsStates
{
    /// <summary>A level's progress; a smaller number is the more advanced state.</summary>
    public enum LevelState
    {
        /// <summary>Completed.</summary>
        Passed = 0,
        /// <summary>Open: reached but not completed, or skipped.</summary>
        Skipped = 1,
        /// <summary>Not reachable yet.</summary>
        Locked = 2,
    }
}
