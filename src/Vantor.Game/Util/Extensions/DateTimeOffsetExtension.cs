namespace Vantor.Utils.Extensions;

public static class DateTimeOffsetExtension
{
    private const long UnixEpochMicroseconds = 62135596800000000;

    /// <summary>
    /// Whole microseconds since 1970-01-01 00:00:00 UTC (the name is the one the analytics events use):
    /// the UTC tick count divided by 10, truncating, minus the epoch.
    /// </summary>
    public static long ToUnixTimeNanoseconds(this DateTimeOffset moment) => moment.UtcTicks / 10 - UnixEpochMicroseconds;
}
