namespace Vantor.Ads.Network;

/// <summary>A request as the log shows it: where it goes and what it sends.</summary>
public sealed record RequestLogRecord(string url, object? body);
