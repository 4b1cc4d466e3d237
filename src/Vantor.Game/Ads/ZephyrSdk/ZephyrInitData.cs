namespace ZephyrSdk;

/// <summary>What the SDK reports when it has started (its "SdkInitialized" message, JSON with these field names).</summary>
public sealed class ZephyrInitData
{
    public string? privacyPolicyUrl { get; set; }
    public string? vendorListUrl { get; set; }
}
