namespace Vantor.Utils.Extensions;

/// <summary>
/// Runs one piece of start-up work on a background thread of its own with the main thread's stack size
/// on Linux (8 MB), so deep content parses there as it would on the main thread; the task ends with the
/// work's result, or with what it threw.
/// </summary>
public static class WorkerThread
{
    public const int StackSize = 8 * 1024 * 1024;

    public static Task<T> Run<T>(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        }, StackSize)
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }
}
