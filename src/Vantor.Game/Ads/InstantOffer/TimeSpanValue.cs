using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>A length of time set in content as hours, minutes and seconds.</summary>
public sealed class TimeSpanValue : DataAsset
{
    [Authored] public int _hours;
    [Authored] public int _minutes;
    [Authored] public int _seconds;

    public TimeSpan TimeSpan => new(_hours, _minutes, _seconds);
    public TimeSpan HoursTimeSpan => TimeSpan.FromHours(_hours);
    public TimeSpan MinutesTimeSpan => TimeSpan.FromMinutes(_minutes);
    public TimeSpan SecondsTimeSpan => TimeSpan.FromSeconds(_seconds);
}
