namespace Vantor.Engine;

/// <summary>A background scene load or unload; a routine may yield it to wait for it.</summary>
public sealed class SceneOperation : WaitCondition
{
    internal SceneOperation(string sceneName, int dueFrame)
    {
        SceneName = sceneName;
        DueFrame = dueFrame;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene, once done (null for unloads).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation completes.</summary>
    public CodeEvent<SceneOperation> Completed { get; } = new();

    internal int DueFrame { get; }

    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed.Raise(this);
    }
}
