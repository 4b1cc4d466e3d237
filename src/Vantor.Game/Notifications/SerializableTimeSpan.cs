using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>A duration authored as days, hours, minutes and seconds; <see cref="TimeSpan"/> is their sum.</summary>
public sealed class SerializableTimeSpan
{
    [Authored] public int _days;
    [Authored] public int _hours;
    [Authored] public int _minutes;
    [Authored] public int _seconds;

    public TimeSpan TimeSpan => new TimeSpan(_days, 0, 0, 0) + new TimeSpan(_hours, _minutes, _seconds);
}
