using System.Text.Json.Serialization;

namespace Vantor.Ads.Config;

/// <summary>
/// The typed shape of the remote ad configuration. The game hands the text on unparsed; it reads it
/// into this model only to tell a configuration from anything else the network may answer.
/// </summary>
public sealed class ConfigResponse
{
    [JsonRequired] public AdsObject? ads;
}
