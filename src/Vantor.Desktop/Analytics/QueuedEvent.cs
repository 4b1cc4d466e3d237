namespace Vantor.Desktop.Analytics;

/// <summary>One event in the durable queue: its unique id, the service it came through, its name, its UTC time in milliseconds and its parameters as JSON.</summary>
public sealed record QueuedEvent(string EventId, string Service, string Name, long TimeUnixMs, string ParametersJson);
