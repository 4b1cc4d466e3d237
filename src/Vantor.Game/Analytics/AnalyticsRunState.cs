using Vantor.Levels;

namespace Vantor.Analytics;

/// <summary>The analytics' state for one run: the hints spent on the current level, and which level and list they belong to.</summary>
public sealed class AnalyticsRunState
{
    /// <summary>Spends counted on the current level (each spend once, whatever its size).</summary>
    public int UsedHintsAmount { get; set; }

    public int SavedLevelNumber { get; set; }

    public LevelsRepository? LevelsRepository { get; set; }
}
