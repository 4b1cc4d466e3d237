using Vantor.Engine;

namespace Vantor.Platform;

/// <summary>
/// The platform's local notifications: channels, scheduling at a fire time, status, update, cancel,
/// and the notification the game was started from. Every call runs on the main thread and never throws.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>False when the platform has no notification service; sends then fail and statuses are <see cref="NotificationStatus.Unavailable"/>.</summary>
    bool IsAvailable { get; }

    /// <summary>True when the platform offers notifications but found no service to show them (the player is told once).</summary>
    bool ServiceMissing { get; }

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; the new id, or −1 when it could not be scheduled.</summary>
    int Send(LocalNotification notification, string channelId);

    NotificationStatus Status(int id);

    /// <summary>Replaces a scheduled notification's content and fire time; false when the id is not scheduled.</summary>
    bool Update(int id, LocalNotification notification, string channelId);

    /// <summary>Removes a scheduled or shown notification; an unknown id is ignored.</summary>
    void Cancel(int id);

    /// <summary>The notification the game was started or last brought back from; null when none.</summary>
    NotificationIntent? LastIntent { get; }

    /// <summary>Raised when the player opened the game from a notification while it ran.</summary>
    CodeEvent<NotificationIntent> Opened { get; }
}
