using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>The notification settings of the content (<see cref="ResourcesPath"/>): the channel list.</summary>
public sealed class NotificationSettings : DataAsset
{
    public const string ResourcesPath = "assets/notification-settings.yaml";

    [Authored] public AndroidNotificationsSettings? _androidNotificationsSettings;
}
