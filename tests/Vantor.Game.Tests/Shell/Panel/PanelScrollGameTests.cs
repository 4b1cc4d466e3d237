using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Testing;
using Vantor.Testing.Solutions;
using Vantor.UI.Levels;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Shell.Panel;

/// <summary>
/// The real level panel far down its list: only the rows in view draw, the current row comes into
/// view, and a row scrolled back into view draws and takes the tap that starts its level.
/// </summary>
public sealed class PanelScrollGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-panel-scroll-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Only_rows_in_view_draw_and_a_row_scrolled_back_into_view_takes_its_tap()
    {
        using var host = TestHosts.Start(_data);
        var runtime = host.Runtime;
        var player = new SolutionPlayer(runtime);
        player.Settle(1);
        var levels = host.Catalogue.GetAsset<Vantor.Levels.Levels>("assets/levels.yaml");
        for (var n = 1; n <= 40; n++) levels.LevelStates!.SetLevelState(n, Passed);
        levels.LevelStates!.SetLevelState(41, Skipped);
        levels.CurrentLevelNumber = 41;
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Levels" }]);
        player.Settle(1);

        var panel = runtime.FindObjectOfType<PanelLevels>()!;
        var first = panel.Buttons[0];
        var current = panel.Buttons[40];
        var events = runtime.GetSystem<EventSystem>()!;
        var view = runtime.FindObject("Viewport")!.Rect!.WorldRect;
        bool Draws(PanelLevelsButton b) => runtime.DrawList.Commands.Any(c => ReferenceEquals(c.Source, b.SceneObject));
        PanelLevelsButton? HitAt(PanelLevelsButton b) =>
            events.Raycast(b.Rect!.WorldRect.Center).Object?.GetComponentInParent<PanelLevelsButton>();

        // The current row came into view and draws; the first rows, scrolled out above, do not.
        Assert.True(current.IsCurrent);
        Assert.True(view.Contains(current.Rect!.WorldRect.Center));
        Assert.True(Draws(current));
        Assert.False(Draws(first));
        Assert.Null(HitAt(first));
        Assert.Same(current, HitAt(current));

        // The wheel brings the top of the list back.
        var pointer = new SimulatedPointer(runtime);
        for (var i = 0; i < 40 && !view.Contains(first.Rect!.WorldRect.Center); i++)
        {
            runtime.Input.AddScroll(new Vec2(0, 1));
            pointer.Hover(view.Center);
        }
        pointer.Hover(view.Center);
        Assert.True(Draws(first));
        Assert.False(Draws(current));
        Assert.Same(first, HitAt(first));

        pointer.Tap(first.Rect!.WorldRect.Center);
        var picked = Assert.IsType<LevelNumberInitializer>(runtime.LevelRun().LevelInitializer);
        Assert.Equal(1, picked.LevelNumber);
    }
}
