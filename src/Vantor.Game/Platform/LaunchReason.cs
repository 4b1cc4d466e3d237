using Vantor.Engine;

namespace Vantor.Platform;

/// <summary>
/// Why this run started, for the session report: from a notification (its id and text) or by the
/// player. The platform sets it before the first scene and again when a notification brings the game back.
/// </summary>
public sealed class LaunchReason : ILaunchSource
{
    /// <summary>The notification the game was started or brought back from; null for an ordinary start.</summary>
    public NotificationIntent? Notification { get; private set; }

    /// <summary>The notification's id as text, "null" for an ordinary start (the session report's "reason").</summary>
    public string Reason => Notification is { } n ? n.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "null";

    /// <summary>The launch notification as the session report reads it: its id as the identifier, with its texts.</summary>
    LaunchNotification? ILaunchSource.Notification => Notification is { } n
        ? new LaunchNotification(n.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), n.Notification.Title, n.Notification.Text, n.Notification.IntentData)
        : null;

    /// <summary>Raised after <see cref="Notification"/> changed.</summary>
    public CodeEvent Changed { get; } = new();

    public void FromNotification(NotificationIntent intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        Notification = intent;
        Changed.Raise();
    }
}
