using System.Globalization;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Notifications;

/// <summary>
/// A local notification as content defines it: default title and text, when it fires, whether it
/// repeats, the data handed back when the game is started from it, its icons and its channel.
/// </summary>
public sealed class Notification : DataAsset
{
    [Authored] public string _title = "";
    [Authored] public string _text = "";
    [Authored] public FireTimeFrom _fireTimeFrom;
    [Authored] public SerializableTimeSpan _fireTimeOffset = new();
    [Authored] public SerializableTimeSpan _repeatInterval = new();
    [Authored] public string _intentData = "";
    [Authored] public bool _repeat;
    [Authored] public bool _shouldAutoCancel;
    [Authored] public int _channelIndex;
    [Authored] public string _smallIcon = "";
    [Authored] public string _largeIcon = "";

    public string Title => _title;
    public string Text => _text;
    public string IntentData => _intentData;
    public int ChannelIndex => _channelIndex;
    public string SmallIcon => _smallIcon;
    public string LargeIcon => _largeIcon;
    public TimeSpan RepeatInterval => _repeatInterval.TimeSpan;
    public bool Repeat => _repeat;
    public bool ShouldAutoCancel => _shouldAutoCancel;

    /// <summary>
    /// A stable identity between runs: a 32-bit FNV-1a hash of the asset's name, so the stored id is
    /// found again by the next run (an identity of the running app would change every run).
    /// </summary>
    public int IdentityNumber => Vantor.Utils.Extensions.StableHash.Of(Name);

    /// <summary>The preference key under which the platform's id of the scheduled notification is kept.</summary>
    public string IdKey => "Notification_" + IdentityNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// When the notification fires, seen from the local time <paramref name="now"/>: now, or today at
    /// 00:00, plus the offset. A time of today that has already passed moves on to the next day, so
    /// it never fires at once at the moment it is scheduled.
    /// </summary>
    public DateTime FireTime(DateTime now)
    {
        var offset = _fireTimeOffset.TimeSpan;
        switch (_fireTimeFrom)
        {
            case FireTimeFrom.Now:
                return now + offset;
            case FireTimeFrom.Today:
                var time = now.Date + offset;
                if (time <= now) time = now.Date.AddDays(1) + offset;
                return time;
            default:
                throw new InvalidOperationException($"{Name}: the fire time base {(int)_fireTimeFrom} is neither Today nor Now.");
        }
    }

    /// <summary>The platform's record at <paramref name="now"/>, with each non-empty argument in place of the asset's text.</summary>
    public LocalNotification Platform(DateTime now, string? title = null, string? text = null, string? intentData = null) => new()
    {
        Title = string.IsNullOrEmpty(title) ? _title : title,
        Text = string.IsNullOrEmpty(text) ? _text : text,
        FireTime = FireTime(now),
        IntentData = string.IsNullOrEmpty(intentData) ? _intentData : intentData,
        RepeatInterval = _repeat ? RepeatInterval : null,
        ShouldAutoCancel = _shouldAutoCancel,
        SmallIcon = _smallIcon,
        LargeIcon = _largeIcon,
    };
}
