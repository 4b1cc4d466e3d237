namespace Vantor.Platform;

/// <summary>A channel that local notifications are sent on, with the platform's display settings for it.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    int LockScreenVisibility,
    bool CanBypassDnd,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration);
