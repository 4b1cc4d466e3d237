using System.Diagnostics;

namespace Vantor.Desktop.App;

/// <summary>
/// Measures the run for the exit summary: time from process start to the first presented frame,
/// the work of each frame (input, engine step and issuing the draw calls, without the buffer swap
/// and the frame-rate wait), process CPU time, main-thread allocation and peak memory.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _workMs = [];
    private readonly Stopwatch _frame = new();
    private TimeSpan _cpuAtWarmUp;
    private long _clockAtWarmUp;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLastFrame;
    private long _ownAllocated;

    /// <summary>Frames left out of the steady figures: the first ones load and rasterise the art.</summary>
    public const int WarmUpFrames = 60;

    public double? FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame that drew anything (the first screen, not a blank frame).</summary>
    public double? FirstPictureMs { get; private set; }

    public int Frames => _workMs.Count;

    public void BeginFrame() => _frame.Restart();

    /// <summary>Just before the buffer swap.</summary>
    public void EndWork()
    {
        // What the stats themselves allocate (the list of frame times grows now and then, the
        // process figures) is left out of the allocation figure.
        var start = GC.GetAllocatedBytesForCurrentThread();
        var game = start - _ownAllocated;
        _workMs.Add(_frame.Elapsed.TotalMilliseconds);
        if (_workMs.Count == WarmUpFrames)
        {
            using var self = Process.GetCurrentProcess();
            _cpuAtWarmUp = self.TotalProcessorTime;
            _clockAtWarmUp = Stopwatch.GetTimestamp();
            _allocatedAtWarmUp = game;
        }
        _allocatedAtLastFrame = game;
        _ownAllocated += GC.GetAllocatedBytesForCurrentThread() - start;
    }

    /// <summary>Just after the first swap.</summary>
    /// <param name="drewSomething">Whether the frame's draw list had any command.</param>
    public void FramePresented(bool drewSomething)
    {
        if (FirstPictureMs is not null) return;
        using var self = Process.GetCurrentProcess();
        var since = (DateTime.Now - self.StartTime).TotalMilliseconds;
        FirstFrameMs ??= since;
        if (drewSomething) FirstPictureMs = since;
    }

    public string Summary()
    {
        using var self = Process.GetCurrentProcess();
        var steady = _workMs.Skip(WarmUpFrames).Order().ToArray();
        if (steady.Length == 0)
            return $"Ran {Frames} frames; first frame {FirstFrameMs:0} ms, first picture {FirstPictureMs:0} ms after process start; peak memory {self.PeakWorkingSet64 / 1048576.0:0} MB";
        var mean = steady.Average();
        var p95 = steady[(int)(steady.Length * 0.95)];
        var cpu = (self.TotalProcessorTime - _cpuAtWarmUp).TotalMilliseconds / steady.Length;
        var wall = Stopwatch.GetElapsedTime(_clockAtWarmUp).TotalMilliseconds / steady.Length;
        // Main-thread allocation from the end of the warm-up to the last frame's work.
        var allocated = steady.Length > 1 ? (_allocatedAtLastFrame - _allocatedAtWarmUp) / (double)(steady.Length - 1) : 0;
        return $"Ran {Frames} frames; first frame {FirstFrameMs:0} ms, first picture {FirstPictureMs:0} ms after process start; after {WarmUpFrames} warm-up frames: " +
               $"work per frame mean {mean:0.000} ms, p95 {p95:0.000} ms; process CPU {cpu:0.00} ms per frame " +
               $"({wall:0.0} ms wall per frame); {allocated:0} B allocated per frame; peak memory {self.PeakWorkingSet64 / 1048576.0:0} MB";
    }
}
