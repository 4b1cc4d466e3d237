namespace Vantor.Utils.Extensions;

/// <summary>Wraps background tasks for timed routines.</summary>
public static class TaskExtensions
{
    public static TaskYieldInstruction ToYieldInstruction(this Task task) => new(task);

    public static TaskYieldInstruction<T> ToYieldInstruction<T>(this Task<T> task) => new(task);
}
