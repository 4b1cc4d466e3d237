using System.Collections;
using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>
/// Tells the player once per run, in the game, that reminders cannot be shown because the system
/// has no notification service: content shows its notice on <see cref="_unavailable"/> and hides it
/// on <see cref="_hidden"/>, <see cref="_hideAfterSeconds"/> later (never when that is 0 or less).
/// </summary>
public sealed class NotificationsNotice : Component
{
    [Authored] public float _hideAfterSeconds = 6f;
    [Authored] public BoundEvent _unavailable = new();
    [Authored] public BoundEvent _hidden = new();

    private NotificationCenter? _center;

    private void Constructor(NotificationCenter center) => _center = center;

    protected override void OnStart()
    {
        if (_center is null || !_center.Platform.ServiceMissing || _center.UnavailableNoticeShown) return;
        _center.UnavailableNoticeShown = true;
        Log.Debug("<b>[NotificationCenter]:</b> Notifications unavailable: no notification service");
        _unavailable.Invoke();
        if (_hideAfterSeconds > 0f) StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(_hideAfterSeconds);
        _hidden.Invoke();
    }
}
