using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantor.Desktop.App;

/// <summary>
/// Measures the run for the exit summary: time from process start to the first presented frame, to
/// the first one that drew anything and to the first one of each scene, the work of each frame
/// (input, engine step and issuing the draw calls, without the buffer swap and the frame-rate wait),
/// the heaviest frame after the first picture, process CPU time, main-thread allocation and memory.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _workMs = [];
    private readonly List<(string Scene, double Ms)> _sceneFirstPictures = [];
    private readonly Stopwatch _frame = new();
    private TimeSpan _cpuAtWarmUp;
    private long _clockAtWarmUp;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLastFrame;
    private long _ownAllocated;
    private int _firstPictureFrame = -1;
    private string? _lastScene;

    /// <summary>Frames left out of the steady figures: the first ones load and rasterise the art.</summary>
    public const int WarmUpFrames = 60;

    public double? FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame that drew anything (the first screen, not a blank frame).</summary>
    public double? FirstPictureMs { get; private set; }

    /// <summary>Each scene that drew something, in the order they first did, with the milliseconds from process start to that frame.</summary>
    public IReadOnlyList<(string Scene, double Ms)> SceneFirstPictures => _sceneFirstPictures;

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

    /// <summary>Just after the swap.</summary>
    /// <param name="drewSomething">Whether the frame's draw list had any command.</param>
    /// <param name="scene">The active scene's name, to time the first frame each scene shows in.</param>
    public void FramePresented(bool drewSomething, string? scene = null)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        var sceneChanged = drewSomething && scene is not null && scene != _lastScene;
        if (FirstPictureMs is null || sceneChanged)
        {
            var since = SinceProcessStart();
            FirstFrameMs ??= since;
            if (drewSomething && FirstPictureMs is null)
            {
                FirstPictureMs = since;
                _firstPictureFrame = _workMs.Count - 1;
            }
            if (sceneChanged)
            {
                _lastScene = scene;
                if (!HasShown(scene!)) _sceneFirstPictures.Add((scene!, since));
            }
        }
        _ownAllocated += GC.GetAllocatedBytesForCurrentThread() - start;
    }

    // A loop, not a lambda: a lambda over the parameter would allocate its closure on every call.
    private bool HasShown(string scene)
    {
        foreach (var (shown, _) in _sceneFirstPictures)
            if (shown == scene) return true;
        return false;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public string Summary()
    {
        using var self = Process.GetCurrentProcess();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Ran {Frames} frames; first frame {FirstFrameMs:0} ms, first picture {FirstPictureMs:0} ms after process start");
        if (_sceneFirstPictures.Count > 0)
            text.Append("; first picture of each scene: ").AppendJoin(", ", _sceneFirstPictures.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Scene} {s.Ms:0} ms")));
        if (_firstPictureFrame >= 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; first picture's work {_workMs[_firstPictureFrame]:0.00} ms");
            var after = _firstPictureFrame + 1;
            if (after < _workMs.Count)
            {
                var heaviest = after;
                for (var i = after; i < _workMs.Count; i++)
                    if (_workMs[i] > _workMs[heaviest]) heaviest = i;
                text.Append(CultureInfo.InvariantCulture, $", heaviest frame after it {_workMs[heaviest]:0.00} ms (frame {heaviest + 1})");
            }
        }
        var steady = _workMs.Skip(WarmUpFrames).Order().ToArray();
        if (steady.Length > 0)
        {
            var mean = steady.Average();
            var p95 = steady[(int)(steady.Length * 0.95)];
            var cpu = (self.TotalProcessorTime - _cpuAtWarmUp).TotalMilliseconds / steady.Length;
            var wall = Stopwatch.GetElapsedTime(_clockAtWarmUp).TotalMilliseconds / steady.Length;
            // Main-thread allocation from the end of the warm-up to the last frame's work.
            var allocated = steady.Length > 1 ? (_allocatedAtLastFrame - _allocatedAtWarmUp) / (double)(steady.Length - 1) : 0;
            text.Append(CultureInfo.InvariantCulture, $"; after {WarmUpFrames} warm-up frames: work per frame mean {mean:0.000} ms, p95 {p95:0.000} ms; process CPU {cpu:0.00} ms per frame ")
                .Append(CultureInfo.InvariantCulture, $"({wall:0.0} ms wall per frame); {allocated:0} B allocated per frame");
        }
        text.Append(CultureInfo.InvariantCulture, $"; peak memory {self.PeakWorkingSet64 / 1048576.0:0} MB, resident {self.WorkingSet64 / 1048576.0:0} MB");
        return text.ToString();
    }
}
