namespace Vantor.Notifications;

/// <summary>The base a notification's fire time is counted from.</summary>
public enum FireTimeFrom
{
    /// <summary>Today at 00:00 local time.</summary>
    Today = 0,
    /// <summary>The moment of scheduling.</summary>
    Now = 1,
}
