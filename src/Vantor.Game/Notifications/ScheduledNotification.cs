using Vantor.Platform;

namespace Vantor.Notifications;

/// <summary>
/// One notification the scheduler keeps in the data folder: waiting for its fire time, or shown
/// (with the notification service's id) until the player closes it or the game cancels it.
/// </summary>
public sealed class ScheduledNotification
{
    public int Id { get; set; }
    public string Channel { get; set; } = "";
    public LocalNotification Notification { get; set; } = new();
    /// <summary>Local time at which it is shown next.</summary>
    public DateTime FireTime { get; set; }
    /// <summary>The notification service's id while it is shown; 0 while it waits.</summary>
    public uint ServiceId { get; set; }
    public bool Shown { get; set; }
}
