/*
 * Checks when SaveLoadGameData restores and backs up the caretakers beside it, and that one
 * failing caretaker does not stop the others. Start builds a scene whose object carries a
 * HintsCaretaker, a counting one and, on request, a failing one, then loads it, which runs the
 * restore. The tests post focus, pause and back key events and run a frame with Step, or quit,
 * then compare the spy's counters with the balance read from disk. Several reports of the same
 * moment within a frame count as one backup.
 */
using Vantor.Caretakers;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Installers;
using Vantor.Mediators;
using Vantor.Memento;
using Vantor.Rewards;
using Vantor.Serialization;

namespace Vantor.Game.Tests.Progress;

public sealed class SaveLoadGameDataTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-mediator-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Touches no file; it only counts, which shows how often the mediator went through its list.
    /// </summary>
    private sealed class CountingCaretaker : Component, ICaretaker
    {
        public int Restores;
        public int Backups;
        public void Restore() => Restores++;
        public void Backup() => Backups++;
    }

    private sealed class FailingCaretaker : Component, ICaretaker
    {
        public bool FailRestore;
        public bool FailBackup;
        public int Backups;

        public void Restore()
        {
            if (FailRestore) throw new InvalidOperationException("restore failed");
        }

        public void Backup()
        {
            // Counted before the throw, so Backups tells the attempts and not the successes.
            Backups++;
            if (FailBackup) throw new IOException("backup failed");
        }
    }

    private sealed class SavesInstaller(SaveSystem saves) : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.BindInstance(saves);
    }

    private (Runtime Rt, Hints Hints, CountingCaretaker Spy, SaveSystem Saves) Start(int savedBalance = -1, Action<FailingCaretaker>? failing = null)
    {
        var saves = new SaveSystem(_dir, [typeof(Hints.State)]);
        // A balance below zero means no file at all; 0 is a real saved record.
        if (savedBalance >= 0) saves.Save(new Hints.State(savedBalance), HintsCaretaker.Key);
        var hints = new Hints();
        var rt = new Runtime();
        rt.AddSystem(new InjectionSystem([new SavesInstaller(saves), new ProgressInstaller()]));
        rt.Scenes.Register("First", scene =>
        {
            var o = new SceneObject("Saves");
            // Added first, so an exception that got out of its Restore or Backup would keep the
            // hints and the spy from their turn.
            if (failing is not null) failing(o.AddComponent<FailingCaretaker>());
            o.AddComponent<HintsCaretaker>()._hints = hints;
            o.AddComponent<CountingCaretaker>();
            o.AddComponent<SaveLoadGameData>();
            scene.Add(o);
        });
        rt.Scenes.Register("Menu", _ => { });
        rt.Scenes.Load("First");
        return (rt, hints, rt.FindObjectOfType<CountingCaretaker>()!, saves);
    }

    [Fact]
    public void TheFirstStart_RestoresOnce_AndWritesTheDefaultRecord()
    {
        var (rt, hints, spy, saves) = Start();
        using var _ = rt;
        Assert.Equal(1, spy.Restores);
        Assert.Equal(0, hints.Value);
        Assert.True(File.Exists(saves.PathOf("Hints")));

        rt.Scenes.Load("Menu"); // the mediator survives and does not restore again
        rt.Step(0.1f);
        Assert.Equal(1, spy.Restores);
        // The two are the hints caretaker and the spy; the mediator is still found after the scene
        // change.
        Assert.Equal(2, rt.FindObjectOfType<SaveLoadGameData>()!.Caretakers.Count);
    }

    [Fact]
    public void ARestartRestoresTheSavedBalance()
    {
        var (rt, hints, _, _) = Start(savedBalance: 4);
        using var scope = rt;
        Assert.Equal(4, hints.Value);
    }

    [Fact]
    public void EveryMomentOfSaving_BacksUpOnce_AndTheSameMomentLaterBacksUpAgain()
    {
        var (rt, hints, spy, _) = Start();
        rt.Step(0.1f);
        // A new SaveSystem on each call reads the value from disk and not from what the running
        // one remembers.
        int Saved() => new SaveSystem(_dir, [typeof(Hints.State)]).Load<Hints.State>("Hints").Value;

        // Its own focus hook and the focus notification, and a pause in the same frame: one backup.
        hints.AddHints(2);
        rt.Application.PostFocus(false);
        rt.Application.PostPause(true);
        rt.Step(0.1f);
        Assert.Equal((1, 2), (spy.Backups, Saved()));

        rt.Application.PostFocus(true);
        rt.Application.PostPause(false);
        rt.Step(0.1f);
        // Gaining focus and resuming are no reason to save, so the count stays.
        Assert.Equal(1, spy.Backups);

        hints.AddHints(1);
        rt.Application.PostPause(true);
        rt.Step(0.1f);
        Assert.Equal((2, 3), (spy.Backups, Saved()));

        rt.Application.PostBackKey();
        rt.Step(0.1f);
        Assert.Equal(3, spy.Backups);

        // Another moment in the same frame is a backup of its own.
        rt.Application.PostFocus(false);
        rt.Application.PostBackKey();
        rt.Step(0.1f);
        // From 3 to 5: the focus loss and the back key count apart even in one frame.
        Assert.Equal(5, spy.Backups);

        // The quit hook, the quitting notification and the disable of the unload: one backup, even in
        // the frame of the focus loss before it.
        hints.AddHints(4);
        rt.Quit();
        // One more backup, from 5 to 6, and the balance on disk is 2 + 1 + 4 = 7.
        Assert.Equal((6, 7), (spy.Backups, Saved()));
    }

    [Fact]
    public void ADisableOutsideTheQuit_BacksUp_AndAnExplicitBackupAlwaysRuns()
    {
        var (rt, _, spy, _) = Start();
        using var scope = rt;
        rt.Step(0.1f);
        var saves = rt.FindObjectOfType<SaveLoadGameData>()!;

        saves.BackupAll();
        saves.BackupAll();
        saves.Enabled = false;
        // Two explicit calls in the same frame give 2, not merged as the events are, and disabling
        // the component adds the third.
        Assert.Equal(3, spy.Backups);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACaretakerThatThrows_IsLogged_AndTheOthersStillRestoreAndBackUp(bool failRestore, bool failBackup)
    {
        using var log = Log.Capture();
        var (rt, hints, spy, _) = Start(savedBalance: 4, failing: f => (f.FailRestore, f.FailBackup) = (failRestore, failBackup));
        using var scope = rt;
        var failing = rt.FindObjectOfType<FailingCaretaker>()!;
        Assert.Equal(4, hints.Value);
        Assert.Equal(1, spy.Restores);

        hints.AddHints(2);
        rt.Application.PostFocus(false);
        rt.Step(0.1f);

        Assert.Equal(1, spy.Backups);
        // The saved 4 plus 2 reaches the file in both rows, whichever call of the failing
        // caretaker throws.
        Assert.Equal(6, new SaveSystem(_dir, [typeof(Hints.State)]).Load<Hints.State>("Hints").Value);
        // A caretaker whose restore failed is never backed up over the file it could not restore.
        Assert.Equal(failRestore ? 0 : 1, failing.Backups);
        Assert.Contains(log.Errors, e => e.Message.Contains(failRestore ? "Restoring FailingCaretaker failed" : "Backing up FailingCaretaker failed", StringComparison.Ordinal));
    }
}
