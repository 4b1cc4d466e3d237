using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Notifications;

/// <summary>One notification channel: its id, name and description and the platform's display settings.</summary>
public sealed class AndroidChannelSettings : DataAsset
{
    [Authored] public string _id = "default_channel_id";
    [Authored] public string _title = "Default Channel";
    [Authored] public string _description = "Generic Notifications";
    /// <summary>The platform's default importance.</summary>
    [Authored] public int _importance = 3;
    /// <summary>1: shown in full on the lock screen.</summary>
    [Authored] public int _lockScreenVisibility = 1;
    [Authored] public bool _canBypassDnd;
    [Authored] public bool _canShowBadge = true;
    [Authored] public bool _lights;
    [Authored] public bool _vibration = true;

    public string Id => _id;

    public NotificationChannel Channel =>
        new(_id, _title, _description, _importance, _lockScreenVisibility, _canBypassDnd, _canShowBadge, _lights, _vibration);

    public override string ToString() => _title + "(" + _id + ")";
}
