using Vantor.Engine;

namespace Vantor.Utils.Extensions;

/// <summary>Keeps a timed routine waiting until a background task has completed.</summary>
public class TaskYieldInstruction : WaitCondition
{
    public TaskYieldInstruction(Task task) =>
        Task = task ?? throw new NullReferenceException("The task to wait for is missing.");

    public Task Task { get; }

    public override bool KeepWaiting => !Task.IsCompleted;
}
