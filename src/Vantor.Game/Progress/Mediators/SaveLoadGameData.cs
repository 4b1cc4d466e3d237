using Vantor.Engine;
using Vantor.Memento;

namespace Vantor.Mediators;

/// <summary>
/// The save mediator of the first scene: restores every caretaker on its object once at start, and
/// backs them all up at every moment the game may be left — when disabled, when the back key goes
/// down, when focus is lost (its own focus hook and the focus notification both do it), when paused,
/// and when quitting (its own quit hook and the quitting notification both do it). One caretaker's
/// failure is logged and never stops the others; a caretaker whose restore failed is not backed up
/// in this run, so the owner it could not fill never overwrites its file.
/// </summary>
public sealed class SaveLoadGameData : Component
{
    private readonly List<ICaretaker> _caretakers = [];
    private readonly HashSet<ICaretaker> _notRestored = [];

    public IReadOnlyList<ICaretaker> Caretakers => _caretakers;

    protected override void OnCreate()
    {
        _caretakers.Clear();
        _caretakers.AddRange(GetComponents<ICaretaker>());
        SceneObject.SurviveSceneLoads();
        Listen(Runtime.Application.FocusChanged, OnFocusChanged);
        Listen(Runtime.Application.Quitting, BackupAll);
    }

    protected override void OnEnable() => RestoreAll();

    protected override void OnDisable() => BackupAll();

    protected override void OnUpdate()
    {
        if (Runtime.Application.BackKeyDown) BackupAll();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) BackupAll();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) BackupAll();
    }

    protected override void OnApplicationQuit() => BackupAll();

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) BackupAll();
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
    }

    public void BackupAll() => Backup(_caretakers);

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
