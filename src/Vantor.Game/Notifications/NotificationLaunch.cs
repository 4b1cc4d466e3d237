using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>
/// Starts play when the player came from a notification: at once when this run was started from one,
/// and whenever a notification's "Play" brings the game back while this component's scene is open.
/// Content binds <see cref="_opened"/> to what starting play means there (the menu loads the game).
/// </summary>
public sealed class NotificationLaunch : Component
{
    [Authored] public BoundEvent _opened = new();

    private NotificationCenter? _center;

    private void Constructor(NotificationCenter center)
    {
        _center = center;
        Listen(center.Platform.Opened, OnOpened);
    }

    protected override void OnStart()
    {
        if (_center is { LaunchHandled: false } center && center.Platform.LastIntent is not null) Open();
    }

    private void OnOpened(Vantor.Platform.NotificationIntent intent) => Open();

    private void Open()
    {
        if (_center is null) return;
        _center.LaunchHandled = true;
        _opened.Invoke();
    }
}
