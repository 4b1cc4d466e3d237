using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>
/// Schedules its notification whenever the game goes to the background (focus lost, minimised, quit)
/// and cancels it when the player comes back, also when the game starts again: the player is back,
/// so a notification left by the last run must not fire.
/// </summary>
public sealed class AutoScheduleNotificationComponent : LocalizeNotificationComponent
{
    /// <summary>Keeps the object alive across scene loads, so backgrounds during every scene are seen.</summary>
    [Authored] public bool _surviveSceneLoads = true;

    protected override void OnCreate()
    {
        if (_surviveSceneLoads) SceneObject.SurviveSceneLoads();
        var application = Runtime.Application;
        Listen(application.FocusChanged, OnFocusChanged);
        Listen(application.PauseChanged, OnPauseChanged);
        Listen(application.Quitting, Schedule);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Center is { } center && Notification is { } notification && center.IsScheduled(notification)) Cancel();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) Cancel();
        else Schedule();
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused) Schedule();
        else Cancel();
    }
}
