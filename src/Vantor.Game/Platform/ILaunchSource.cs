namespace Vantor.Platform;

/// <summary>How the app was launched; the session-start event reports it as its "reason".</summary>
public interface ILaunchSource
{
    /// <summary>The notification the app was launched from; null for an ordinary launch.</summary>
    LaunchNotification? Notification { get; }
}
