namespace Vantor.Engine;

/// <summary>
/// Time as the frame loop sees it: game time (scaled), unscaled time, frame count and the fixed
/// step. Totals are kept in double so long runs do not lose precision.
/// </summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)ScaledDelta;

    /// <summary>Scaled seconds since the run started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledDeltaTime => (float)UnscaledDelta;

    /// <summary>Unscaled seconds since the run started; the desktop advances it by real elapsed time.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scale of game time; 0 pauses game-time waits and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || !float.IsFinite(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Number of frames begun so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time of the last physics step.</summary>
    public double FixedTimeAsDouble { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double ScaledDelta { get; private set; }
    internal double UnscaledDelta { get; private set; }

    internal void BeginFrame(double unscaledDelta)
    {
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        ScaledDelta = unscaledDelta * _timeScale;
        UnscaledTimeAsDouble += UnscaledDelta;
        TimeAsDouble += ScaledDelta;
    }
}
