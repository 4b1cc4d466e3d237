using System.Text.Json.Serialization;

namespace Vantor.Ads.Network;

/// <summary>Which privacy regimes apply to this install; both must be in the answer.</summary>
public sealed class NewApplicationInstallResponse
{
    [JsonRequired] public bool ccpa_applies;

    [JsonRequired] public bool gdpr_applies;
}
