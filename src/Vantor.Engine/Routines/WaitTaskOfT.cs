namespace Vantor.Engine;

/// <summary>Waits for a background task and then gives its result (default when it failed).</summary>
public sealed class WaitTask<T>(Task<T> task) : WaitTask(task)
{
    public T? Result => task.IsCompletedSuccessfully ? task.Result : default;
}
