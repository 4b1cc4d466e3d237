namespace Vantor.Platform;

/// <summary>The notification the game was started or brought back from: its id, its channel and the notification itself.</summary>
public sealed record NotificationIntent(int Id, string Channel, LocalNotification Notification);
