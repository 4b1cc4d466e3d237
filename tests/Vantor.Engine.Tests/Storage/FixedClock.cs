/*
 * Freezes GetUtcNow at one instant, while GetTimestamp and timers still run.
 */
namespace Vantor.Engine.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
