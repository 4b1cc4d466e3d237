/*
 * Holds RequestJsonContext to what reflection does with the JSON of the ad requests' types. The
 * two option sets differ only in their resolver, so a difference in a result comes from the
 * generated metadata. One test compares the text written for each sample value; the other reads
 * the same JSON both ways and compares what Read makes of it. A type is covered only if a sample
 * or a case names it.
 */
using System.Text.Json;
using Vantor.Ads.Config;
using Vantor.Ads.DeviceData;
using Vantor.Ads.Network;

namespace Vantor.Game.Tests.Ads.Network;

/// <summary>The build-time serialisation of the requests' types writes and reads exactly what reflection does.</summary>
public sealed class RequestJsonContextTests
{
    private static readonly JsonSerializerOptions Reflection = new() { IncludeFields = true };
    // The context alone, with no reflection behind it: a type it lacks fails here instead of falling back.
    private static readonly JsonSerializerOptions Generated = new() { IncludeFields = true, TypeInfoResolver = RequestJsonContext.Default };

    /// <summary>
    /// Mixes escaped quotes, a null and both boolean values, so that the escaping and the writing
    /// of nulls are compared too.
    /// </summary>
    private static DeviceInfoGdrp Device() => new()
    {
        advertising_id = "ad-1", alternative_id = "alt \"2\"", app_version = "1.2", device_model = "desk",
        limit_ad_tracking_enabled = true, locale = "ru-RU", os_name = "Linux", os_version = null,
        package_name = "com.example", ccpa_applies = false, gdpr_applies = true,
    };

    /// <summary>
    /// The log record comes with null, a device and a dictionary, so each of these is written both
    /// ways. ConfigResponse is read through reflection, which keeps the sample independent of the
    /// generated reader.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        new DeviceInfo { advertising_id = "x", os_name = "Linux" },
        Device(),
        new RequestLogRecord("http://services.test/api/ip", null),
        new RequestLogRecord("http://services.test/api/install", Device()),
        new RequestLogRecord("http://services.test/api/config", new Dictionary<string, string> { ["os_name"] = "Linux", ["ad_id"] = "é" }),
        new CountryCodeRequest.Data { status = "success", countryCode = "DE", lat = 52.5f, lon = 13.4f, @as = "AS1" },
        new UserIpResponse { UserIp = "10.1.2.3" },
        new ConfigNewResponse { JSON = """{"ads":{}}""" },
        new NewApplicationInstallResponse { ccpa_applies = true },
        new PlayerConsentConfirmationResponse { ok = true },
        JsonSerializer.Deserialize<ConfigResponse>("""{"ads":{"android":{"log":7,"phone":{},"banner_time_show":3}}}""", Reflection)!,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void WritesWhatReflectionWrites(object value) =>
        Assert.Equal(JsonSerializer.Serialize(value, value.GetType(), Reflection), JsonSerializer.Serialize(value, value.GetType(), Generated));

    /// <summary>
    /// No expected result is written down. Whatever reflection does with a missing member, an
    /// unknown one such as "extra", or text such as "yes" in place of a boolean, the generated
    /// reader has to do as well.
    /// </summary>
    [Theory]
    [InlineData(typeof(ConfigResponse), """{"ads":{"android":{"log":7,"state_log":1}}}""")]
    [InlineData(typeof(ConfigResponse), """{"ads":{}}""")]
    [InlineData(typeof(ConfigResponse), """{"ads":{"android":{"log":"loud"}}}""")]
    [InlineData(typeof(NewApplicationInstallResponse), """{"ccpa_applies":true}""")]
    [InlineData(typeof(NewApplicationInstallResponse), """{"ccpa_applies":true,"gdpr_applies":false,"extra":1}""")]
    [InlineData(typeof(PlayerConsentConfirmationResponse), """{"ok":"yes"}""")]
    [InlineData(typeof(CountryCodeRequest.Data), """{"countryCode":"FR","lat":1.5}""")]
    public void ReadsWhatReflectionReads(Type type, string json)
    {
        var expected = Read(json, type, Reflection);
        var actual = Read(json, type, Generated);
        Assert.Equal(expected.Error, actual.Error);
        Assert.Equal(expected.Written, actual.Written);
    }

    // The value read, written back through reflection so both are compared alike; or the failure's type.
    private static (string? Written, Type? Error) Read(string json, Type type, JsonSerializerOptions options)
    {
        try
        {
            return (JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, options), type, Reflection), null);
        }
        catch (JsonException ex)
        {
            // Only a JsonException is an outcome to compare. A type the context lacks raises
            // NotSupportedException instead, which passes through and fails the test.
            return (null, ex.GetType());
        }
    }
}
