using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>
/// Tells the player once per run, in the game, that reminders cannot be shown because the system
/// has no notification service: content opens its notice on <see cref="_unavailable"/>.
/// </summary>
public sealed class NotificationsNotice : Component
{
    [Authored] public BoundEvent _unavailable = new();

    private NotificationCenter? _center;

    private void Constructor(NotificationCenter center) => _center = center;

    protected override void OnStart()
    {
        if (_center is null || !_center.Platform.ServiceMissing || _center.UnavailableNoticeShown) return;
        _center.UnavailableNoticeShown = true;
        Log.Debug("<b>[NotificationCenter]:</b> Notifications unavailable: no notification service");
        _unavailable.Invoke();
    }
}
