using System.Text.Json;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Platform;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.Notifications;

/// <summary>
/// Local notifications scheduled by the game itself over the system's notification service: a sent
/// notification waits in the data folder (<see cref="FileName"/>) until its fire time and is shown
/// only while the game is out of focus or minimised; a shown one carries a "Play" button that brings
/// the game back with the notification as its launch reason. Without a service every send fails
/// with a warning and every status is <see cref="NotificationStatus.Unavailable"/>.
/// </summary>
public sealed class NotificationScheduler : EngineSystem, ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>The key of the notification's button that opens the game.</summary>
    public const string PlayAction = "play";

    /// <summary>The key the service reports when the notification itself was clicked.</summary>
    public const string DefaultAction = "default";

    public const string PlayTerm = "Notifications/play";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, TypeInfoResolver = NotificationsJsonContext.Default };

    private readonly INotificationPresenter? _presenter;
    private readonly string? _filePath;
    private readonly LaunchReason _launchReason;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<(ScheduledNotification Item, Task<uint> Shown)> _showing = [];
    private ScheduledNotifications _store = new();

    /// <param name="presenter">The system's notification service; null when the platform has none.</param>
    /// <param name="filePath">Where the scheduled notifications are kept between runs; null keeps them in memory only.</param>
    public NotificationScheduler(INotificationPresenter? presenter, string? filePath, LaunchReason launchReason)
    {
        _presenter = presenter;
        _filePath = filePath;
        _launchReason = launchReason;
        _store = Load(filePath);
    }

    public bool IsAvailable => _presenter is { IsAvailable: true };

    public bool ServiceMissing => _presenter is { IsAvailable: false };

    public NotificationIntent? LastIntent => _launchReason.Notification;

    public CodeEvent<NotificationIntent> Opened { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
    }

    public int Send(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!IsAvailable)
        {
            Log.Warning($"Notification '{notification.Title}' not scheduled: no notification service is available.");
            return -1;
        }
        if (!_channels.ContainsKey(channelId))
        {
            Log.Warning($"Notification '{notification.Title}' not scheduled: no channel '{channelId}' is registered.");
            return -1;
        }
        var item = new ScheduledNotification { Id = _store.NextId++, Channel = channelId, Notification = notification, FireTime = notification.FireTime };
        _store.Items.Add(item);
        Save();
        return item.Id;
    }

    public NotificationStatus Status(int id)
    {
        if (!IsAvailable) return NotificationStatus.Unavailable;
        if (Find(id) is not { } item) return NotificationStatus.Unknown;
        return item.Shown ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public bool Update(int id, LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (Find(id) is not { Shown: false } item || !_channels.ContainsKey(channelId)) return false;
        item.Notification = notification;
        item.Channel = channelId;
        item.FireTime = notification.FireTime;
        Save();
        return true;
    }

    public void Cancel(int id)
    {
        if (Find(id) is not { } item) return;
        if (item.ServiceId != 0) _presenter?.Close(item.ServiceId);
        _store.Items.Remove(item);
        Save();
    }

    /// <summary>
    /// The game was started from the notification with this id (a tester's stand-in for a click):
    /// it becomes the launch reason, with the notification's texts when it is still kept.
    /// </summary>
    public NotificationIntent StartedFrom(int id)
    {
        var item = Find(id);
        var intent = new NotificationIntent(id, item?.Channel ?? "", item?.Notification ?? new LocalNotification());
        _launchReason.FromNotification(intent);
        return intent;
    }

    protected override void Input()
    {
        TakeShownIds();
        TakeReports();
        var application = Runtime.Application;
        if (application.HasFocus && !application.IsPaused) return;
        var now = Runtime.WallClock.Now;
        // Indexed, without a copy: this runs every frame while the game is away, and showing a
        // notification changes the item, never the list.
        var items = _store.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is { Shown: false } item && item.FireTime <= now) Show(item, now);
    }

    protected override void Shutdown() => Save();

    private void Show(ScheduledNotification item, DateTime now)
    {
        if (_presenter is not { IsAvailable: true } presenter) return;
        item.Shown = true;
        if (item.Notification.RepeatInterval is { } every && every > TimeSpan.Zero)
            while (item.FireTime <= now) item.FireTime += every;
        var label = Runtime.GetSystem<LocalizationSystem>() is { } localization && localization.TryGet(PlayTerm, out var text) ? text : "Play";
        _showing.Add((item, presenter.Show(item.Notification.Title, item.Notification.Text, 0, [new NotificationAction(PlayAction, label)])));
        Log.Debug($"<b>[NotificationScheduler]:</b> Notification {item.Id} shown: \"{item.Notification.Title}\"");
        Save();
    }

    /// <summary>Records the service's ids of notifications whose showing has been answered.</summary>
    private void TakeShownIds()
    {
        for (var i = _showing.Count - 1; i >= 0; i--)
        {
            var (item, task) = _showing[i];
            if (!task.IsCompleted) continue;
            _showing.RemoveAt(i);
            var serviceId = task.IsCompletedSuccessfully ? task.Result : 0u;
            if (!_store.Items.Contains(item))
            {
                // Cancelled while the service was still answering: close what it showed.
                if (serviceId != 0) _presenter?.Close(serviceId);
                continue;
            }
            if (serviceId == 0)
            {
                Log.Warning($"The notification service did not show notification {item.Id} (\"{item.Notification.Title}\").");
                if (item.Notification.RepeatInterval is null) _store.Items.Remove(item);
                else item.Shown = false;
            }
            else item.ServiceId = serviceId;
            Save();
        }
    }

    // A plain loop: a lambda here would capture the reported event, and its closure is allocated
    // every frame, even when nothing was reported.
    private ScheduledNotification? ShownAs(uint serviceId)
    {
        if (serviceId == 0) return null;
        foreach (var item in _store.Items)
            if (item.ServiceId == serviceId) return item;
        return null;
    }

    private void TakeReports()
    {
        if (_presenter is null) return;
        while (_presenter.TryTakeEvent(out var reported))
        {
            var item = ShownAs(reported.Id);
            if (item is null) continue;
            if (reported.Action is PlayAction or DefaultAction)
            {
                var intent = new NotificationIntent(item.Id, item.Channel, item.Notification);
                Log.Debug($"<b>[NotificationScheduler]:</b> Opened from notification {item.Id}");
                _launchReason.FromNotification(intent);
                if (item.Notification.ShouldAutoCancel) Cancel(item.Id);
                Opened.Raise(intent);
            }
            else if (reported.Action is null)
            {
                // Dismissed: a repeating one waits for its next time, any other is gone.
                if (item.Notification.RepeatInterval is null) _store.Items.Remove(item);
                else
                {
                    item.Shown = false;
                    item.ServiceId = 0;
                }
                Save();
            }
        }
    }

    private ScheduledNotification? Find(int id) => id < 0 ? null : _store.Items.FirstOrDefault(n => n.Id == id);

    private static ScheduledNotifications Load(string? path)
    {
        if (path is null || !File.Exists(path)) return new ScheduledNotifications();
        try
        {
            var store = JsonSerializer.Deserialize<ScheduledNotifications>(File.ReadAllText(path), JsonOptions);
            if (store is { Items: not null })
            {
                store.NextId = Math.Max(store.NextId, store.Items.Select(n => n.Id + 1).DefaultIfEmpty(1).Max());
                return store;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The scheduled notifications in {path} could not be read ({ex.Message}); starting without them.");
        }
        return new ScheduledNotifications();
    }

    private void Save()
    {
        if (_filePath is null) return;
        try
        {
            new AtomicFile().WriteAllText(_filePath, JsonSerializer.Serialize(_store, JsonOptions));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scheduled notifications could not be written to {_filePath}: {ex.Message}");
        }
    }
}
