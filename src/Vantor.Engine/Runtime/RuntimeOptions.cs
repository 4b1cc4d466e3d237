namespace Vantor.Engine;

/// <summary>Settings of a runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Most physics steps one frame may take; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>The calendar clock; a <see cref="ManualWallClock"/> by default, so runs are repeatable.</summary>
    public IWallClock? WallClock { get; init; }
}
