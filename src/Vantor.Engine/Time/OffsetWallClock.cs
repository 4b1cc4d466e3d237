namespace Vantor.Engine;

/// <summary>
/// Another clock moved by a fixed amount: it runs at the other clock's pace, so a tester can start a run
/// on another day (or at a given moment) and still see time pass.
/// </summary>
public sealed class OffsetWallClock(IWallClock inner, TimeSpan offset) : IWallClock
{
    private readonly IWallClock _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public TimeSpan Offset { get; } = offset;

    public DateTime UtcNow => _inner.UtcNow + Offset;
    public DateTime Now => _inner.Now + Offset;

    /// <summary>A clock that reads <paramref name="moment"/> now (a local time unless it says otherwise), moved on by <paramref name="extra"/>.</summary>
    public static OffsetWallClock StartingAt(IWallClock inner, DateTime moment, TimeSpan extra = default)
    {
        ArgumentNullException.ThrowIfNull(inner);
        var utc = moment.Kind == DateTimeKind.Utc ? moment : DateTime.SpecifyKind(moment, DateTimeKind.Local).ToUniversalTime();
        return new OffsetWallClock(inner, utc - inner.UtcNow + extra);
    }
}
