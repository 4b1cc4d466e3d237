using Vantor.Boot;
using Vantor.Caretakers;
using Vantor.Levels;
using Vantor.Mediators;
using Vantor.Rewards;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Bench;

/// <summary>
/// The real game's save files with progress in them: the game over the repository's content on the
/// menu, every main level but the last two passed, the next to last skipped, hints spent and earned,
/// all of it backed up once. The constructor checks that restoring reads that progress back.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    private readonly ScratchFolders _scratch = new();
    private readonly GameHost _host;

    public SaveFixture()
    {
        _host = HeadlessGame.Start(Repository.Content, _scratch.Make("saves"));
        for (var i = 0; i < 60; i++) _host.Runtime.Step(1 / 60f);
        Mediator = _host.Runtime.FindObjectOfType<SaveLoadGameData>() ?? throw new InvalidOperationException("The game has no save mediator.");
        Levels = _host.Systems.Injection.Project.Resolve<ProgressRunState>().LevelsRepository as Levels.Levels
            ?? throw new InvalidOperationException("The game has no main level list.");
        var states = Levels.LevelStates ?? throw new InvalidOperationException("The level list has no states.");
        PassedLevels = Levels.Count - 2;
        for (var n = 1; n <= PassedLevels; n++) states.SetLevelState(n, Passed);
        states.SetLevelState(Levels.Count - 1, Skipped);
        Levels.CurrentLevelNumber = Levels.Count - 1;
        Levels.LastCompletedLevelNumber = PassedLevels;
        if (_host.Runtime.FindObjectOfType<HintsCaretaker>()?._hints is { } hints) hints.Value = 7;
        Mediator.BackupAll();

        Levels.ResetToDefaultState();
        Mediator.RestoreAll();
        if (Levels.LevelStates?.GetLevelState(PassedLevels) != Passed || Levels.LevelStates.GetLevelState(Levels.Count - 1) != Skipped)
            throw new InvalidOperationException("Restoring did not read the progress back from the save files.");
    }

    public SaveLoadGameData Mediator { get; }

    public Levels.Levels Levels { get; }

    public int PassedLevels { get; }

    public void Dispose()
    {
        _host.Dispose();
        _scratch.Dispose();
    }
}
