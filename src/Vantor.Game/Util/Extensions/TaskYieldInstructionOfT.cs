namespace Vantor.Utils.Extensions;

/// <summary>Waits for a result-carrying task; <see cref="Result"/> is its result once it has completed.</summary>
public sealed class TaskYieldInstruction<T>(Task<T> task) : TaskYieldInstruction(task)
{
    private readonly Task<T> _task = task;

    public T Result => _task.Result;
}
