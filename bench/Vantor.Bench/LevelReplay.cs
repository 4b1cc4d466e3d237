using Vantor.Boot;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Signals;
using Vantor.Testing.Solutions;

namespace Vantor.Bench;

/// <summary>
/// Plays one recorded solution in a running headless game: the game scene at the solution's level
/// (loaded by the host's start, or opened here as a level-panel button opens one: the level chosen
/// for the next load of the game scene, then the scene loaded), the steps, then 1.5 s to settle.
/// </summary>
public static class LevelReplay
{
    private const float SettleSeconds = 1.5f;

    /// <summary>Opens main level <paramref name="position"/> in a game that is already running, as its level panel does.</summary>
    public static void Open(GameHost host, int position)
    {
        var project = host.Systems.Injection.Project;
        var repository = project.Resolve<ProgressRunState>().LevelsRepository;
        project.Resolve<LevelRunState>().LevelInitializer = new LevelNumberInitializer(repository, position);
        host.Runtime.Scenes.Load(GameHost.GameScene);
    }

    /// <summary>Plays the solution of main level <paramref name="position"/>, whose game scene the host loads next or has just loaded.</summary>
    public static ReplayOutcome Play(GameHost host, BenchDeviceVolume volume, int position, LevelSolution solution)
    {
        var runtime = host.Runtime;
        var player = new SolutionPlayer(runtime) { VolumeKey = volume.PressKey };
        var first = runtime.Time.FrameCount;
        runtime.Step(player.FrameDelta);
        var manager = runtime.FindObjectOfType<LevelManager>() ?? throw new InvalidOperationException($"Level {position}: no level manager in the game scene.");
        var bus = host.Systems.Injection.ContainerFor(manager.SceneObject).SignalBus;
        int right = 0, wrong = 0, passFrame = -1;
        bus.Subscribe<RightClickObjectSignal>(_ => right++);
        bus.Subscribe<WrongObjectClickSignal>(_ => wrong++);
        bus.Subscribe<LevelPassedSignal>(_ => { if (passFrame < 0) passFrame = runtime.Time.FrameCount - first; });
        runtime.Step(player.FrameDelta);
        var level = host.Systems.Injection.Project.Resolve<LevelRunState>().CurrentLevel;
        if (level is null || level.LevelNumber != position || !ReferenceEquals(manager, runtime.FindObjectOfType<LevelManager>()))
            throw new InvalidOperationException($"Level {position} did not load.");
        player.Play(solution.Steps);
        player.Settle(SettleSeconds);
        if (!level.IsPassed) passFrame = -1;
        return new ReplayOutcome(passFrame, right, wrong);
    }
}
