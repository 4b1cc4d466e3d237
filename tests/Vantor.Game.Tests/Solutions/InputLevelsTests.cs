using System.Text.RegularExpressions;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.Logic;
using Vantor.Signals;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Solutions;

/// <summary>
/// The main levels played by typing, tapping a code, tearing off a calendar page and dragging the
/// level's own number (13, 16, 19, 22), through the real game host. A level is found by its file in
/// the level list, so the checks hold wherever the list puts it. Their hints and texts are checked
/// with every other level's (LevelHintTests, OpeningLevelsTests).
/// </summary>
public partial class InputLevelsTests
{
    /// <summary>The place in the level list (1 first) of the level document level-NNN.yaml.</summary>
    private static int PositionOf(int number)
    {
        var text = File.ReadAllText(Path.Combine(LevelRun.RepositoryContent, "assets", "levels.yaml"));
        var entries = ListEntry().Matches(text[text.IndexOf("_levels:", StringComparison.Ordinal)..]).Select(m => m.Groups[1].Value.Trim()).ToList();
        var index = entries.FindIndex(e => e.StartsWith($"levels/level-{number:000}.yaml", StringComparison.Ordinal));
        return index >= 0 ? index + 1 : throw new InvalidOperationException($"level-{number:000}.yaml is not in the level list");
    }

    private static LevelSolution SolutionOf(int number) =>
        SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{number:000}{SolutionReader.Extension}"));

    [Theory]
    [InlineData("2026-03-01T09:00:00", "28", "1")]      // yesterday lies in February
    [InlineData("2026-01-01T00:00:30", "31", "1")]      // ... and in the year before
    [InlineData("2026-05-10T23:59:00", "9", "10")]      // one digit yesterday, two today
    public void TheCalendarLevel_WorksOnAnyDate(string now, string yesterday, string today)
    {
        var clock = new ManualWallClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var solution = SolutionOf(19);
        using (var run = new LevelRun(PositionOf(19), clock: clock))
        {
            Assert.Equal(yesterday, run.Runtime.FindObject("Yesterday Day")!.GetComponent<Text>()!.Value);
            Assert.Equal(today, run.Runtime.FindObject("Today Day")!.GetComponent<Text>()!.Value);
            Assert.Equal(today, run.Runtime.FindObject("Date Box")!.GetComponent<SingleTextsController>()!.TextToCompare);
            run.Play(solution.Steps);
            Assert.True(run.Passed);
            Assert.Equal(today, run.Runtime.FindObject("Box Day")!.GetComponent<Text>()!.Value);
            Assert.True(run.Runtime.FindObject("Torn Page")!.ActiveInHierarchy);
        }
        foreach (var wrong in solution.Wrong)
        {
            using var run = new LevelRun(PositionOf(19), clock: new ManualWallClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
            run.Play(wrong.Steps);
            Assert.False(run.Passed, wrong.Name);
            Assert.True(run.WrongMarks > 0, wrong.Name);
            Assert.Equal("", run.Runtime.FindObject("Box Day")!.GetComponent<Text>()!.Value);   // the wrong day went again
        }
    }

    [Fact]
    public void TheSumLevel_ShowsItsOwnNumber_InPlaceOfTheGameScreens_AndTheSumAddsUpWithIt()
    {
        var position = PositionOf(22);
        using var run = new LevelRun(position);
        var badge = run.Runtime.FindObject("Level Number")!.GetComponent<Text>()!;
        var digit = run.Runtime.FindObject("Level Digit")!;

        Assert.Equal("", badge.Value);
        Assert.Equal(position.ToString(System.Globalization.CultureInfo.InvariantCulture), digit.GetComponent<Text>()!.Value);
        Assert.Equal(badge.SceneObject.Rect!.WorldRect, digit.Rect!.WorldRect);
        var result = int.Parse(run.Runtime.FindObject("Result")!.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(position * 10 + 4 + 50, result);

        run.Play(SolutionOf(22).Steps);

        Assert.True(run.Passed);
        Assert.Equal(position * 10 + 4, run.Runtime.FindObject("Addend 4")!.GetComponent<DroppableDigit>()!.Value);
        Assert.False(digit.ActiveSelf);
    }

    [Fact]
    public void TheCodeLevel_TurnsItsNote_AndOpensTheLock()
    {
        using var run = new LevelRun(PositionOf(16));
        Assert.Equal(180, run.Runtime.FindObject("Note")!.Transform.LocalAngleZ, 3);

        run.Play(SolutionOf(16).Steps);

        Assert.True(run.Runtime.FindObject("Note Turned")!.ActiveInHierarchy);
        Assert.EndsWith("unlocked.svg", run.Runtime.FindObject("Lock")!.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal("1689", run.Runtime.FindObject("Code")!.GetComponent<Text>()!.Value);
    }

    // Every entry of the list, an empty place ("~") too, keeps its position.
    [GeneratedRegex(@"^\s+- (.+)$", RegexOptions.Multiline)]
    private static partial Regex ListEntry();
}
