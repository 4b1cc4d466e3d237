namespace Vantor.Services;

/// <summary>One analytics event the collector took: its id, the service it came through, its name, its time (UTC milliseconds) and its parameters as JSON.</summary>
public sealed record CollectedEvent(string Id, string Service, string Name, long TimeUnixMs, string ParametersJson);
