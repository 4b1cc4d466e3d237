namespace Vantor.Platform;

/// <summary>
/// The system's notification service: shows, replaces and closes notifications outside the game
/// window and reports what the player did with them. Calls return at once; the service answers later.
/// </summary>
public interface INotificationPresenter
{
    /// <summary>False when no notification service answered; nothing is shown then.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Shows a notification, in place of the one with the service's id <paramref name="replaces"/> when
    /// that is not 0. The task ends with the service's id of the shown notification, 0 when it was not shown.
    /// </summary>
    Task<uint> Show(string title, string text, uint replaces, IReadOnlyList<NotificationAction> actions);

    /// <summary>Closes the notification with the service's id; an unknown id is ignored.</summary>
    void Close(uint id);

    /// <summary>Takes the next thing the service reported (a click on an action, a closed notification); false when there is none.</summary>
    bool TryTakeEvent(out NotificationEvent reported);
}
