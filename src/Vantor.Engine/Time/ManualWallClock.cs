namespace Vantor.Engine;

/// <summary>
/// A calendar clock for tests and headless runs: starts at a given moment and moves only when
/// advanced (the runtime advances it by each frame's unscaled delta when <see cref="FollowFrames"/> is set).
/// </summary>
public sealed class ManualWallClock(DateTime startUtc, TimeSpan? localOffset = null) : IWallClock
{
    private readonly TimeSpan _offset = localOffset ?? TimeSpan.Zero;

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public DateTime Now => DateTime.SpecifyKind(UtcNow + _offset, DateTimeKind.Local);

    /// <summary>Whether stepping a frame advances this clock by the frame's unscaled delta.</summary>
    public bool FollowFrames { get; set; } = true;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
