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
/// the level list, so the checks hold wherever the list puts it.
/// </summary>
public partial class InputLevelsTests
{
    private const float TopBand = 400;

    /// <summary>Texts that show what the player enters: empty until something is entered.</summary>
    private static readonly string[] EntryTexts = ["Answer Text", "Code", "Box Day"];

    public static TheoryData<int> Numbers() => [13, 16, 19, 22];

    public static TheoryData<int, string> NumbersAndLanguages()
    {
        var data = new TheoryData<int, string>();
        foreach (var n in new[] { 13, 16, 19, 22 })
        {
            data.Add(n, "en");
            data.Add(n, "ru");
        }
        return data;
    }

    /// <summary>The place in the level list (1 first) of the level document level-NNN.yaml.</summary>
    private static int PositionOf(int number)
    {
        var entries = ListEntry().Matches(File.ReadAllText(Path.Combine(LevelRun.RepositoryContent, "assets", "levels.yaml")))
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var index = entries.IndexOf(number);
        return index >= 0 ? index + 1 : throw new InvalidOperationException($"level-{number:000}.yaml is not in the level list");
    }

    private static LevelSolution SolutionOf(int number) =>
        SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{number:000}{SolutionReader.Extension}"));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheHint_CoversTheLevel_UntilItsCloseButton_ThenTheSolutionPasses(int number)
    {
        var solution = SolutionOf(number);
        using var run = new LevelRun(PositionOf(number));
        var hint = run.Level._canvasHint ?? throw new InvalidOperationException($"level {number} names no hint overlay");
        Assert.Equal($"Levels/lvl_{number}_win_text", run.Level.WinPopupLocalizationPath);

        run.Bus.Fire(new ClickHintSignal());
        run.Runtime.Step(run.Player.FrameDelta);
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        run.Play(solution.Steps);
        Assert.False(run.Passed, $"level {number} was played through its open hint");
        Assert.Equal(0, run.WrongMarks);

        run.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Hint Close" }]);
        Assert.False(hint.SceneObject.ActiveInHierarchy);
        run.Play(solution.Steps);
        Assert.True(run.Passed, $"level {number} is not passed after its hint was closed");
    }

    [Theory]
    [MemberData(nameof(NumbersAndLanguages))]
    public void EveryText_IsTranslatedAndFits_AndTheLevelStaysOnScreen(int number, string language)
    {
        using var run = new LevelRun(PositionOf(number), language);
        run.Bus.Fire(new ClickHintSignal());
        run.Runtime.Step(run.Player.FrameDelta);

        var root = run.Level.SceneObject;
        var scale = root.GetComponent<Canvas>()!.ScaleFactor;
        var screen = root.Rect!.WorldRect;
        var centre = screen.Center;
        var reference = Rect.FromMinMax(centre - new Vec2(540, 960) * scale, centre + new Vec2(540, 960) * scale);

        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy))
        {
            var name = $"level {number} ({language}) '{text.SceneObject.Name}'";
            if (!EntryTexts.Contains(text.SceneObject.Name)) Assert.False(string.IsNullOrWhiteSpace(text.Value), $"{name} is empty");
            Assert.DoesNotContain("Levels/", text.Value);
            Assert.False(text.Layout.Overflows, $"{name}: a word is wider than the box");
            Assert.True(text.Layout.Height <= text.SceneObject.Rect!.Size.Y + 0.5f, $"{name}: {text.Layout.Height:0} high in a {text.SceneObject.Rect.Size.Y:0} box");
        }

        var question = root.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Question");
        Assert.True((reference.YMax - question.SceneObject.Rect!.WorldRect.Y) / scale <= TopBand + 0.5f, $"level {number}: the question reaches below the top {TopBand} px");
        Assert.InRange(question.RenderedFontSize, 56, 72);

        foreach (var graphic in root.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
        {
            if (graphic.SceneObject.Rect is not { } rect || ReferenceEquals(rect, root.Rect)) continue;
            var r = rect.WorldRect;
            if (r.Width >= screen.Width - 0.5f && r.Height >= screen.Height - 0.5f) continue;   // full-screen backdrops
            Assert.True(r.X >= reference.X - 0.5f && r.XMax <= reference.XMax + 0.5f && r.Y >= reference.Y - 0.5f && r.YMax <= reference.YMax + 0.5f,
                $"level {number}: '{graphic.SceneObject.Name}' lies outside the screen ({r})");
        }
    }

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

    [GeneratedRegex(@"levels/level-(\d{3})\.yaml")]
    private static partial Regex ListEntry();
}
