namespace Vantor.Platform;

/// <summary>Shows a notification to the player outside the game window.</summary>
public interface INotificationPresenter
{
    /// <summary>True when the system notification service took it; false when it was only logged.</summary>
    bool Show(string title, string text);
}
