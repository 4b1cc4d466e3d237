using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;
using Vantor.Serialization;
using Vantor.UI.Levels;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>A player's session through the real content, headless: menu, levels, win popup, panel, saves.</summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void FromTheMenu_ThroughLevelsAndThePanel_ToTheSaveFiles()
    {
        using var log = Log.Capture();
        var host = TestHosts.Start(_data);
        try
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(1);
            Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);
            Assert.True(host.Runtime.FindObject("Main Tab")!.ActiveInHierarchy);

            // Play continues the last played level: level 1 on a fresh install.
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Play" });
            player.Settle(1);
            Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);
            Assert.Equal(1, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);

            // Level 1 through its recorded solution, then the win popup a second later.
            var solution = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-001" + SolutionReader.Extension));
            player.Play(solution.Steps);
            Assert.True(host.Runtime.LevelRun().CurrentLevel!.IsPassed);
            player.Settle(1.2f);
            Assert.True(host.Runtime.FindObject("Win Popup")?.ActiveInHierarchy, "the win popup did not open");

            // Next: level 2, then restart it.
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Next" });
            player.Settle(1);
            Assert.Equal(2, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Restart" });
            player.Settle(1);
            Assert.Equal(2, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
            Assert.False(host.Runtime.LevelRun().CurrentLevel!.IsPassed);

            // The level panel from the game: level 1 shows as passed, level 2 as open, the rest locked; pick level 1.
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Levels" });
            player.Settle(1);
            Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);
            Assert.True(host.Runtime.FindObject("Levels Tab")!.ActiveInHierarchy);
            var panel = host.Runtime.FindObjectOfType<PanelLevels>()!;
            // One button for every level of the main sequence.
            Assert.Equal(host.Catalogue.GetAsset<Levels.Levels>("assets/levels.yaml").Count, panel.Buttons.Count);
            Assert.True(panel.Buttons.Count >= 12);
            Assert.True(panel.Buttons[0].Button!.Interactable);
            Assert.True(panel.Buttons[1].Button!.Interactable);
            Assert.False(panel.Buttons[2].Button!.Interactable);
            new SimulatedPointer(host.Runtime).Tap(panel.Buttons[0].SceneObject.Rect!.WorldRect.Center);
            player.Settle(1);
            Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);
            Assert.Equal(1, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);

            // Back to the menu, then the application loses focus: the progress reaches the save files.
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Home" });
            player.Settle(1);
            Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);
            host.Runtime.Application.PostFocus(false);
            host.Runtime.Step(player.FrameDelta);
        }
        finally
        {
            host.Dispose();
        }

        var saves = new SaveSystem(_data, SaveRecords.All);
        var state = saves.Load<Levels.Levels.State>("LevelsCaretaker");
        var data = state.LevelsStates!.LevelsData!;
        Assert.Equal(LevelsStates.LevelState.Passed, data[0].LevelState);
        Assert.Equal(LevelsStates.LevelState.Skipped, data[1].LevelState);
        Assert.Equal(LevelsStates.LevelState.Locked, data[2].LevelState);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
