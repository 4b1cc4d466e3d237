using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Memento;

namespace Vantor.Mediators;

/// <summary>
/// The save mediator of the first scene: restores every caretaker on its object once at start, and
/// backs them all up once at every moment the game may be left — when focus is lost or the game is
/// paused, when the back key goes down, when quitting, and when disabled. The hooks and notifications
/// of one moment (its own focus hook and the focus notification, a pause in the same frame; its own
/// quit hook, the quitting notification and the disable of the final unload) give one backup; the
/// same moment in a later frame backs up again. The caretakers of
/// level progress are also backed up after every pass or skip: at the end of that frame, or earlier
/// when a scene starts loading first, so the next level never loads before the result is on disk.
/// After the restore the stored current level is made one the restored progress has open. One
/// caretaker's failure is logged and never stops the others; a caretaker whose restore failed is
/// not backed up in this run, so the owner it could not fill never overwrites its file.
/// </summary>
public sealed class SaveLoadGameData : Component
{
    /// <summary>Logged once the level progress of a pass or skip has been backed up.</summary>
    public const string LevelProgressSavedLine = "Level progress backed up.";

    private readonly List<ICaretaker> _caretakers = [];
    private readonly HashSet<ICaretaker> _notRestored = [];
    private ProgressRunState? _progress;
    private StoredPreferences? _preferences;
    private bool _levelProgressPending;
    // The frame and kind of the last moment backed up, so the other triggers of that moment skip.
    private int _momentFrame = -1;
    private Moment _momentKind;

    private enum Moment
    {
        Leaving,
        BackKey,
        Quitting,
        Disabled,
    }

    public IReadOnlyList<ICaretaker> Caretakers => _caretakers;

    private void Constructor(ProgressRunState progress, [Inject(Optional = true)] StoredPreferences? preferences = null)
    {
        _progress = progress;
        _preferences = preferences;
    }

    protected override void OnCreate()
    {
        _caretakers.Clear();
        _caretakers.AddRange(GetComponents<ICaretaker>());
        SceneObject.SurviveSceneLoads();
        Listen(Runtime.Application.FocusChanged, OnFocusChanged);
        Listen(Runtime.Application.Quitting, OnQuitting);
        Listen(Runtime.Scenes.Preparing, OnScenePreparing);
        if (_progress is not null) Listen(_progress.LevelProgressChanged, OnLevelProgressChanged);
    }

    protected override void OnEnable() => RestoreAll();

    // The disable of the final unload belongs to the quit; any other disable is a moment of its own.
    protected override void OnDisable() =>
        BackupAtMoment(SceneObject.Runtime?.Application.IsQuitting == true ? Moment.Quitting : Moment.Disabled);

    protected override void OnUpdate()
    {
        if (Runtime.Application.BackKeyDown) BackupAtMoment(Moment.BackKey);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) BackupAtMoment(Moment.Leaving);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) BackupAtMoment(Moment.Leaving);
    }

    protected override void OnApplicationQuit() => BackupAtMoment(Moment.Quitting);

    private void OnQuitting() => BackupAtMoment(Moment.Quitting);

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) BackupAtMoment(Moment.Leaving);
    }

    private void BackupAtMoment(Moment kind)
    {
        if (SceneObject.Runtime is { } runtime)
        {
            var frame = runtime.Time.FrameCount;
            if (frame == _momentFrame && kind == _momentKind) return;
            (_momentFrame, _momentKind) = (frame, kind);
        }
        BackupAll();
    }

    public void RestoreAll()
    {
        _notRestored.Clear();
        foreach (var c in _caretakers)
        {
            try
            {
                c.Restore();
            }
            catch (Exception ex)
            {
                _notRestored.Add(c);
                Log.Exception(ex, this, $"Restoring {c.GetType().Name} failed ({ex.GetType().Name}: {ex.Message}); it is not backed up in this run.");
            }
        }
        if (_preferences is not null && _progress?.LevelsRepository is { } repository) new LevelFlowPreferences(_preferences).AgreeWith(repository);
    }

    /// <summary>Backs up every caretaker now, whatever moment it is (a claim that must reach the disk at once).</summary>
    public void BackupAll()
    {
        _levelProgressPending = false;
        Backup(_caretakers);
    }

    // A pass or skip is told inside the frame of a click or a routine, in the middle of the win
    // sequence; the files are written once the frame's work is done, not in that sequence.
    private void OnLevelProgressChanged()
    {
        if (_levelProgressPending) return;
        _levelProgressPending = true;
        StartRoutine(BackupLevelProgressAtEndOfFrame());
    }

    private IEnumerator BackupLevelProgressAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        BackupPendingLevelProgress();
    }

    // Scene loads asked inside a frame come after its end-of-frame routines; this covers the rest.
    private void OnScenePreparing(Scene scene) => BackupPendingLevelProgress();

    private void BackupPendingLevelProgress()
    {
        if (!_levelProgressPending) return;
        _levelProgressPending = false;
        Backup(_caretakers.Where(c => c.KeepsLevelProgress));
        // The log's word that a pass or skip has gone to the save files (the kill test relies on it).
        Log.Debug(LevelProgressSavedLine);
    }

    private void Backup(IEnumerable<ICaretaker> caretakers)
    {
        foreach (var c in caretakers)
        {
            if (_notRestored.Contains(c)) continue;
            try
            {
                c.Backup();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this, $"Backing up {c.GetType().Name} failed ({ex.GetType().Name}: {ex.Message}).");
            }
        }
    }
}
