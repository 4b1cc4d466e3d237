namespace Vantor.Engine;

/// <summary>Waits until a background task has completed (successfully or not).</summary>
public class WaitTask(Task task) : WaitCondition
{
    public Task Task { get; } = task ?? throw new ArgumentNullException(nameof(task));

    public override bool KeepWaiting => !Task.IsCompleted;

    public bool Succeeded => Task.IsCompletedSuccessfully;
}
