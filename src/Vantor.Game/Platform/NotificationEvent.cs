namespace Vantor.Platform;

/// <summary>
/// What the notification service reported about one of its notifications: an action clicked
/// (<see cref="Action"/> holds its key) or the notification closed (<see cref="Action"/> is null).
/// </summary>
public sealed record NotificationEvent(uint Id, string? Action);
