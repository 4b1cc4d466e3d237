namespace Vantor.Platform;

/// <summary>The state of a scheduled local notification, as the platform reports it.</summary>
public enum NotificationStatus
{
    /// <summary>The platform cannot tell (no notification service).</summary>
    Unavailable = -1,
    /// <summary>The platform knows no such notification (never sent, cancelled, or dismissed).</summary>
    Unknown = 0,
    /// <summary>Waiting for its fire time.</summary>
    Scheduled = 1,
    /// <summary>Shown and still present.</summary>
    Delivered = 2,
}
