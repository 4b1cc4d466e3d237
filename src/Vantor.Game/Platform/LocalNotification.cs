namespace Vantor.Platform;

/// <summary>
/// A local notification as the platform schedules it: texts, the local fire time, the data handed back
/// when the game is started from it, an optional repeat interval, whether a tap removes it, and icon names.
/// </summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public DateTime FireTime { get; init; }
    public string IntentData { get; init; } = "";
    /// <summary>Null when the notification does not repeat.</summary>
    public TimeSpan? RepeatInterval { get; init; }
    public bool ShouldAutoCancel { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
}
