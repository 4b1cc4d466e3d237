/*
 * Replays recorded input against the challenge levels and checks that the recordings match the
 * catalogue. Levels walks the series folders and yields one row of series and level for each
 * solution file; both theories run on those rows, reading the file again through SolutionOf and
 * playing it in a LevelRun on that series' own list. The catalogue test closes the gap the
 * theories leave: a level without a solution file yields no row, so only a comparison with the
 * challenge's level count can reveal it.
 */
using Vantor.Boot;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Solutions;

/// <summary>
/// Every challenge level is winnable: each series' folder under content/challenges holds its
/// challenge.yaml and a solution beside every level, replayed from a fresh load of that level with the
/// fixed seed (which fixes the random boards); the wrong attempts leave it unpassed.
/// </summary>
public class ChallengeSolutionTests
{
    private static string Folder => Path.Combine(LevelRun.RepositoryContent, "challenges");

    private static string ListOf(string series) => $"challenges/{series}/challenge.yaml";

    /// <summary>
    /// The level number comes from inside the file, while SolutionOf rebuilds the file name from
    /// it. The two must agree: a file that says level 7 has to be named level-007 plus the
    /// extension, or its rows fail to find it.
    /// </summary>
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var dir in Directory.EnumerateDirectories(Folder).Order(StringComparer.Ordinal))
            foreach (var file in Directory.EnumerateFiles(dir, "*" + SolutionReader.Extension).Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(dir), SolutionReader.ReadFile(file).Level);
        return data;
    }

    private static LevelSolution SolutionOf(string series, int level) =>
        SolutionReader.ReadFile(Path.Combine(Folder, series, $"level-{level:000}{SolutionReader.Extension}"));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRecordedSolution_PassesItsChallengeLevel(string series, int level)
    {
        using var run = new LevelRun(level, levels: ListOf(series));
        // Rules out a level that starts out passed, which would make the check after the steps
        // meaningless.
        Assert.False(run.Passed);
        run.Play(SolutionOf(series, level).Steps);
        Assert.True(run.Passed, $"{series} level {level} is not passed after its solution");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryWrongAttempt_LeavesItsChallengeLevelUnpassed(string series, int level)
    {
        var wrongs = SolutionOf(series, level).Wrong;
        // Without this, a solution that lists no wrong attempts would pass by looping zero times.
        Assert.NotEmpty(wrongs);
        foreach (var wrong in wrongs)
        {
            // A new run for each attempt keeps marks and moved objects of one attempt out of the
            // next.
            using var run = new LevelRun(level, levels: ListOf(series));
            run.Play(wrong.Steps);
            Assert.False(run.Passed, $"{series} level {level}: '{wrong.Name}' passed the level");
            if (wrong.ShowsCross) Assert.True(run.WrongMarks > 0, $"{series} level {level}: '{wrong.Name}' showed no cross");
        }
    }

    [Fact]
    public void EverySeriesOfTheCatalogue_HasItsFolder_AndASolutionForEachOfItsLevels()
    {
        var catalogue = new ContentCatalogue(LevelRun.RepositoryContent, new ContentTypeRegistry(typeof(Runtime).Assembly, typeof(GameHost).Assembly));
        Assert.Empty(catalogue.Scan());
        var series = catalogue.GetAsset<ChallengesProvider>("challenges/challenges.yaml").Challenges.ToArray();
        // Adding or removing a series means changing this number as well.
        Assert.Equal(5, series.Length);
        var folders = Directory.EnumerateDirectories(Folder).Select(Path.GetFileName).Where(f => File.Exists(Path.Combine(Folder, f!, "challenge.yaml"))).ToArray();
        Assert.Equal(series.Length, folders.Length);
        foreach (var folder in folders)
        {
            var challenge = catalogue.GetAsset<Challenge>(ListOf(folder!));
            Assert.Contains(challenge, series);
            var solved = Levels().Where(row => (string)row[0] == folder).Select(row => (int)row[1]).Order();
            // The sorted numbers must be exactly 1 to Count: for three levels 1, 2, 3, so a gap, a
            // duplicate or an extra solution fails.
            Assert.Equal(Enumerable.Range(1, challenge.Count), solved);
        }
    }
}
