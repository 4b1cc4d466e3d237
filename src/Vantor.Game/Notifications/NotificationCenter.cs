using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Platform;

namespace Vantor.Notifications;

/// <summary>
/// Schedules, updates and cancels the content's notifications on the platform and remembers each
/// one's platform id in the stored preferences under its <see cref="Notification.IdKey"/>. Problems
/// (no channel, no notification service) are logged once per notification and answered with −1,
/// never thrown, because they come from every focus change.
/// </summary>
public sealed class NotificationCenter
{
    private const string Tag = "<b>[NotificationCenter]:</b> ";

    private readonly ILocalNotifications _platform;
    private readonly StoredPreferences _preferences;
    private readonly IWallClock _clock;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public NotificationCenter(ILocalNotifications platform, StoredPreferences preferences, IWallClock clock, NotificationSettings? settings)
    {
        _platform = platform;
        _preferences = preferences;
        _clock = clock;
        if (settings is null)
        {
            settings = new NotificationSettings { Name = "NotificationSettings" };
            Log.Debug(Tag + "Settings created");
        }
        else Log.Debug(Tag + "Settings loaded");
        Settings = settings;
    }

    public NotificationSettings Settings { get; }

    public ILocalNotifications Platform => _platform;

    /// <summary>Whether play was started for the notification this run was started from.</summary>
    public bool LaunchHandled { get; set; }

    /// <summary>Whether the in-game notice about missing notifications was shown in this run.</summary>
    public bool UnavailableNoticeShown { get; set; }

    /// <summary>Registers every channel of the settings in list order (once, when the run starts).</summary>
    public void Initialization()
    {
        if (Settings._androidNotificationsSettings is not { } android)
        {
            Log.Warning(Tag + "Android settings not found");
            return;
        }
        foreach (var channel in android.Channels) _platform.RegisterChannel(channel);
    }

    /// <summary>The stored platform id of the notification, −1 when none is scheduled.</summary>
    public int StoredId(Notification notification) => _preferences.GetInt(notification.IdKey, -1);

    public bool IsScheduled(Notification notification) => StoredId(notification) != -1;

    private void Store(Notification notification, int id)
    {
        _preferences.SetInt(notification.IdKey, id);
        _preferences.Save();
    }

    /// <summary>
    /// Schedules the notification, or updates the one already scheduled under its stored id, or
    /// leaves one that is shown and still present alone; the platform id, −1 when nothing could be scheduled.
    /// </summary>
    public int Schedule(Notification notification, string title, string text, string intentData)
    {
        ArgumentNullException.ThrowIfNull(notification, nameof(notification));
        var stored = StoredId(notification);
        if (stored != -1)
        {
            switch (_platform.Status(stored))
            {
                case NotificationStatus.Unavailable:
                    WarnOnce(notification, "status", Tag + "Notification status unavailable");
                    break;
                case NotificationStatus.Unknown:
                    break;
                case NotificationStatus.Scheduled:
                    if (Channel(notification) is { } channel && _platform.Update(stored, notification.Platform(_clock.Now, title, text, intentData), channel))
                        return stored;
                    break;
                case NotificationStatus.Delivered:
                    return stored;
            }
        }
        return Send(notification, title, text, intentData);
    }

    /// <summary>Sends the notification as a new one; its new platform id, −1 when it could not be sent.</summary>
    public int Send(Notification notification, string title, string text, string intentData)
    {
        ArgumentNullException.ThrowIfNull(notification, nameof(notification));
        if (Channel(notification) is not { } channel) return -1;
        if (!_platform.IsAvailable)
        {
            // The platform has warned that its service is missing; this only notes the notification, once.
            if (_warned.Add(notification.IdKey + "/service")) Log.Debug(Tag + $"No notification service: {notification.Name} is not scheduled.");
            return -1;
        }
        return _platform.Send(notification.Platform(_clock.Now, title, text, intentData), channel);
    }

    /// <summary>Schedules the notification and remembers its platform id (−1 when it could not be scheduled).</summary>
    public int ScheduleAndRemember(Notification notification, string title, string text, string intentData)
    {
        var id = Schedule(notification, title, text, intentData);
        if (id != -1)
            Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "<b>[{0}]:</b> Notification({1} = {2}; Title = \"{3}\"; Text = \"{4}\") scheduled", "NotificationCenter", notification.IdKey, id, title, text));
        Store(notification, id);
        return id;
    }

    /// <summary>Cancels the notification's scheduled or shown platform notification and forgets its id.</summary>
    public void Cancel(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var id = StoredId(notification);
        if (id == -1) return;
        _platform.Cancel(id);
        Store(notification, -1);
    }

    /// <summary>The channel id of the notification's channel index; null (warned once) when the settings have no such channel.</summary>
    private string? Channel(Notification notification)
    {
        var android = Settings._androidNotificationsSettings;
        if (android is not null && notification.ChannelIndex >= 0 && notification.ChannelIndex < android.Count) return android[notification.ChannelIndex].Id;
        WarnOnce(notification, "channel", Tag + $"{notification.Name} names channel {notification.ChannelIndex}, but the settings have {android?.Count ?? 0} channels: it is not scheduled.");
        return null;
    }

    private void WarnOnce(Notification notification, string kind, string message)
    {
        if (_warned.Add(notification.IdKey + "/" + kind)) Log.Warning(message);
    }
}
