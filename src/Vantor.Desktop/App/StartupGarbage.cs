using System.Diagnostics;

namespace Vantor.Desktop.App;

/// <summary>
/// Hands back to the system the memory the start leaves behind, once the game is built and before
/// its first frame. Building the game allocates about 25 MB of short-lived objects (parsed content,
/// the first scenes' copies, start-up tables) while only a few megabytes stay alive; the collector's
/// first budget is sized from the CPU cache (16 MB on a 32 MB cache), so those pages stay committed;
/// only an environment variable sets that budget, and the runtime settings of the program change it
/// only by capping the whole heap. One compacting collection that also decommits what it frees takes
/// them back; the menu then allocates almost nothing, so they are not touched again (about 10 MB less
/// at the menu, peak included).
/// </summary>
public static class StartupGarbage
{
    /// <summary>Collects everything and decommits the freed memory; returns the milliseconds it took.</summary>
    public static double Release()
    {
        var watch = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return watch.Elapsed.TotalMilliseconds;
    }
}
