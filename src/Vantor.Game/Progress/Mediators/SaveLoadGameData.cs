using Vantor.Engine;
using Vantor.Memento;

namespace Vantor.Mediators;

/// <summary>
/// The save mediator of the first scene: restores every caretaker on its object once at start, and
/// backs them all up at every moment the game may be left — when disabled, when the back key goes
/// down, when focus is lost (its own focus hook and the focus notification both do it), when paused,
/// and when quitting (its own quit hook and the quitting notification both do it).
/// </summary>
public sealed class SaveLoadGameData : Component
{
    private readonly List<ICaretaker> _caretakers = [];
    private ApplicationEvents? _application;

    public IReadOnlyList<ICaretaker> Caretakers => _caretakers;

    protected override void OnCreate()
    {
        _caretakers.Clear();
        _caretakers.AddRange(GetComponents<ICaretaker>());
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnEnable()
    {
        _application = Runtime.Application;
        _application.FocusChanged.Subscribe(OnFocusChanged);
        _application.Quitting.Subscribe(BackupAll);
        RestoreAll();
    }

    protected override void OnDisable()
    {
        if (_application is not null)
        {
            _application.FocusChanged.Unsubscribe(OnFocusChanged);
            _application.Quitting.Unsubscribe(BackupAll);
        }
        BackupAll();
    }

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
        foreach (var c in _caretakers) c.Restore();
    }

    public void BackupAll()
    {
        foreach (var c in _caretakers) c.Backup();
    }
}
