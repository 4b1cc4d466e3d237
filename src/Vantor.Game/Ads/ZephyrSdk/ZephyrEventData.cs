namespace ZephyrSdk;

/// <summary>An ad event as the SDK sends it in its "AdsEvent" message (JSON with these field names).</summary>
public sealed class ZephyrEventData
{
    public string? eventName { get; set; }
    public string? service { get; set; }
    public string[]? eventKeys { get; set; }
    public string[]? eventVals { get; set; }
}
