using System.Text.Json.Serialization;
using Vantor.Ads.Config;
using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>
/// Serialisation code made at build time for what the service requests write and read: their log
/// records, bodies and answers. The first request of a run then spends no time working these types
/// out by reflection on the main thread; any other type still goes through reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RequestLogRecord))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(DeviceInfo))]
[JsonSerializable(typeof(DeviceInfoGdrp))]
[JsonSerializable(typeof(ConfigResponse))]
[JsonSerializable(typeof(ConfigNewResponse))]
[JsonSerializable(typeof(UserIpResponse))]
[JsonSerializable(typeof(CountryCodeRequest.Data))]
[JsonSerializable(typeof(NewApplicationInstallResponse))]
[JsonSerializable(typeof(PlayerConsentConfirmationResponse))]
internal sealed partial class RequestJsonContext : JsonSerializerContext;
