using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;
using Vantor.Signals;

namespace Vantor.Game.Tests.Solutions;

/// <summary>
/// The hint overlays of levels 7 to 12, 15, 18, 21 and 24, through the real game host: the hint click
/// opens the overlay, which covers the level (the solution played under it does nothing, tilts and
/// shakes included) and turns focus off; its close button hides it, focus comes back, and the level
/// plays as before.
/// </summary>
public class LevelHintTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(18)]
    [InlineData(21)]
    [InlineData(24)]
    public void TheHintClick_OpensTheOverlay_WhichCoversTheLevel_UntilItsCloseButton(int level)
    {
        var solution = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{level:000}{SolutionReader.Extension}"));
        using var run = new LevelRun(level);
        var hint = run.Level._canvasHint ?? throw new InvalidOperationException($"level {level} names no hint overlay");
        Assert.False(hint.SceneObject.ActiveInHierarchy);

        var manager = run.Runtime.FindObjectOfType<LevelManager>()!;
        var bus = run.Host.Systems.Injection.ContainerFor(manager.SceneObject).SignalBus;
        var focus = new List<bool>();
        bus.Subscribe<GameFocusChanged>(s => focus.Add(s.Focus));

        bus.Fire(new ClickHintSignal());
        run.Runtime.Step(run.Player.FrameDelta);
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        Assert.Equal([false], focus);

        run.Play(solution.Steps);
        Assert.False(run.Passed, $"level {level} was played through its open hint");
        Assert.Equal(0, run.WrongMarks);

        run.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Hint Close" }]);
        Assert.False(hint.SceneObject.ActiveInHierarchy);
        Assert.Equal([false, true], focus);

        run.Play(solution.Steps);
        Assert.True(run.Passed, $"level {level} is not passed after its hint was closed");
    }
}
