namespace ZephyrSdk;

/// <summary>An ad event for analytics: its name, its text parameters (none when the SDK gave none usable) and where to log it.</summary>
public sealed record ZephyrEvent(string name, IReadOnlyDictionary<string, string>? parameters, EventAnalyticDestination destination);
