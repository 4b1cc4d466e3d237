/*
 * Turns the runtime's wall clock into a Unix-epoch count at each read.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Utils.Extensions;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>The run's UTC time as whole microseconds since 1970-01-01 00:00:00 UTC.</summary>
public sealed class TimestampParameter : Parameter
{
    /// <summary>
    /// SpecifyKind only labels the time as UTC; with an unspecified kind DateTimeOffset would apply
    /// the local offset. Without a context it is "0".
    /// </summary>
    public override string Value => Context is { } c
        ? new DateTimeOffset(DateTime.SpecifyKind(c.Runtime.WallClock.UtcNow, DateTimeKind.Utc)).ToUnixTimeNanoseconds().ToString(CultureInfo.InvariantCulture)
        : "0";
}
