using System.Text.Json.Serialization;

namespace Vantor.Ads.Network;

/// <summary>The consent service's answer to a confirmation.</summary>
public sealed class PlayerConsentConfirmationResponse
{
    [JsonRequired] public bool ok;
}
