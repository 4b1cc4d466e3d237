/*
 * Logs the lifecycle hooks a component receives, so tests can compare the exact order across
 * objects that share a Journal. Create, Enable and Update can also run an action supplied by the
 * test. The entry is written before the action runs, so hooks the action sets off appear after it.
 */
namespace Vantor.Engine.Tests.Support;

/// <summary>Writes every lifecycle hook it receives into a journal, as "tag:Hook".</summary>
public class Recorder : Component
{
    /// <summary>
    /// Set this and Tag before the object enters a scene, or the first hooks go unrecorded.
    /// </summary>
    public Journal? Journal;
    public string Tag = "";
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnEnableAction;
    public Action<Recorder>? OnCreateAction;

    private void W(string hook) => Journal?.Add(Tag + ":" + hook);

    protected override void OnCreate() { W("Create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() { W("Enable"); OnEnableAction?.Invoke(this); }
    protected override void OnStart() => W("Start");
    protected override void OnUpdate() { W("Update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => W("Late");
    protected override void OnFixedStep() => W("Fixed");
    protected override void OnDisable() => W("Disable");
    protected override void OnDestroy() => W("Destroy");
    /// <summary>
    /// The value is part of the entry, as in "tag:Focus=True".
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => W("Focus=" + hasFocus);
    protected override void OnApplicationPause(bool paused) => W("Pause=" + paused);
    protected override void OnApplicationQuit() => W("Quit");
}
