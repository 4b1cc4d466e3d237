using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics.GameEvents;

/// <summary>
/// The "reason" of a launch: the identifier of the notification the app was launched from (its own
/// id, never its translated text), else "null".
/// </summary>
public static class LaunchReasonText
{
    public const string None = "null";

    public static string Of(ILaunchSource? source)
    {
        if (source?.Notification is not { } notification) return None;
        Log.Debug("<b>AppStartFromNotificationHandler</b> - App launched from notification - title - " + notification.Title + ", text - " + notification.Text
                  + ", intentData - " + notification.IntentData);
        return string.IsNullOrEmpty(notification.Identifier) ? None : notification.Identifier;
    }
}
