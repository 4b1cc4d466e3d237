namespace Vantor.Desktop.Analytics;

/// <summary>An event as the overlay lists it: when, through which service, its name and its parameters as text.</summary>
public sealed record RecentEvent(DateTime TimeUtc, string Service, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);
