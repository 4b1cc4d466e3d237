namespace Vantor.Platform;

/// <summary>A button of a notification: the key reported back when it is clicked, and its label.</summary>
public sealed record NotificationAction(string Key, string Label);
