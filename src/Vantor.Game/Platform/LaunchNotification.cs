namespace Vantor.Platform;

/// <summary>The local notification the app was launched from: its own identifier, its title, its text and its intent data.</summary>
public sealed record LaunchNotification(string Identifier, string Title, string Text, string IntentData);
