/*
 * Checks ReplayRow.Differences on hand-written figures: a replay's figures come first, the fresh
 * game's second, and each difference reads "name replayed vs fresh".
 */
namespace Vantor.Bench.Tests;

/// <summary>The replay row compares each level's outcome in one game with its outcome in a fresh game.</summary>
public class ReplayRowTests
{
    private static Dictionary<string, double> Figures(params (string Key, double Value)[] figures) =>
        figures.ToDictionary(f => f.Key, f => f.Value);

    [Fact]
    public void Differences_NameEveryLevelFigureThatDiffersOrIsMissing_AndIgnoreTheSpeedFigures()
    {
        var fresh = Figures(("warm", 40), ("passFrame.1", 4), ("right.1", 1), ("wrong.1", 0), ("passFrame.2", 16), ("right.2", 1), ("wrong.2", 0));

        // The replay differs in "warm" (90 against 40) and has an extra "again-2", yet neither is
        // a level figure to report.
        Assert.Empty(ReplayRow.Differences(Figures(("warm", 90), ("passFrame.1", 4), ("right.1", 1), ("wrong.1", 0), ("passFrame.2", 16), ("right.2", 1), ("wrong.2", 0), ("again-2", 2)), fresh));
        Assert.Equal(["passFrame.2 12 vs 16", "wrong.2 1 vs 0"],
            ReplayRow.Differences(Figures(("passFrame.1", 4), ("right.1", 1), ("wrong.1", 0), ("passFrame.2", 12), ("right.2", 1), ("wrong.2", 1)), fresh));
        // Level 2 is absent from the replay, so its three figures are reported as missing, in the
        // order the fresh figures list them.
        Assert.Equal(["passFrame.2 missing vs 16", "right.2 missing vs 1", "wrong.2 missing vs 0"],
            ReplayRow.Differences(Figures(("passFrame.1", 4), ("right.1", 1), ("wrong.1", 0)), fresh));
    }
}
