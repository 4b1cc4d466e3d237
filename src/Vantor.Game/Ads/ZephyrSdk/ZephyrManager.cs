using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vantor;
using Vantor.Engine;

namespace ZephyrSdk;

/// <summary>
/// The receiver of the ad SDK's messages, on the surviving object named "ZephyrManager": it parses
/// them and tells its events. One per run (a second one destroys itself).
/// </summary>
public sealed class ZephyrManager : SingletonBehaviour<ZephyrManager>
{
    /// <summary>The object name the SDK addresses its messages to.</summary>
    public const string ObjectName = "ZephyrManager";

    /// <summary>Told each usable ad event of the SDK.</summary>
    public CodeEvent<ZephyrEventData> AdsEventReceived { get; } = new();

    /// <summary>Told when the SDK says a rewarded video has paid out.</summary>
    public CodeEvent RewardedCompleted { get; } = new();

    /// <summary>Told when the SDK has started.</summary>
    public CodeEvent<ZephyrInitData> Initialized { get; } = new();

    /// <summary>Told the revenue JSON of each impression, unchanged.</summary>
    public CodeEvent<string> AdsImpressionRevenue { get; } = new();

    /// <summary>"AdsEvent": an ad event as JSON; an unparsable or nameless one is dropped.</summary>
    public void AdsEvent(string json)
    {
        var data = Parse(json, ZephyrJsonContext.Default.ZephyrEventData, nameof(AdsEvent));
        if (data is null || string.IsNullOrEmpty(data.eventName)) return;
        AdsEventReceived.Raise(data);
    }

    /// <summary>"AdsRevenueImpression": passed on unless empty.</summary>
    public void AdsRevenueImpression(string json)
    {
        if (string.IsNullOrEmpty(json)) return;
        AdsImpressionRevenue.Raise(json);
    }

    /// <summary>"StabilityLog": ignored.</summary>
    public void StabilityLog(string text)
    {
    }

    /// <summary>"ShouldReward": the rewarded video on screen has paid out (the argument is ignored).</summary>
    public void ShouldReward(string ignored) => RewardedCompleted.Raise();

    /// <summary>"SdkInitialized": the SDK has started; its links may be missing.</summary>
    public void SdkInitialized(string json) => Initialized.Raise(Parse(json, ZephyrJsonContext.Default.ZephyrInitData, nameof(SdkInitialized)) ?? new ZephyrInitData());

    /// <summary>The JSON of an "AdsEvent" message with these keys and values, as the SDK writes it.</summary>
    public static string EventJson(string eventName, params (string Key, string Value)[] parameters) =>
        JsonSerializer.Serialize(new ZephyrEventData
        {
            eventName = eventName,
            service = "",
            eventKeys = [.. parameters.Select(p => p.Key)],
            eventVals = [.. parameters.Select(p => p.Value)],
        }, ZephyrJsonContext.Default.ZephyrEventData);

    /// <summary>The start-up message as the SDK sends it when its links are not known.</summary>
    public const string StartedWithoutLinks = """{"privacyPolicyUrl":"","vendorListUrl":""}""";

    protected override IEnumerator Initialize()
    {
        WarmJsonAside();
        return base.Initialize();
    }

    /// <summary>
    /// Reads and writes one message of each kind on a pool thread while the game starts: the JSON
    /// library's first use (its set-up, code compiled on first call) then does not fall in the frame
    /// of the SDK's first message.
    /// </summary>
    private static void WarmJsonAside() => _ = Task.Run(() =>
    {
        try
        {
            JsonSerializer.Deserialize(StartedWithoutLinks, ZephyrJsonContext.Default.ZephyrInitData);
            JsonSerializer.Deserialize(EventJson("warm", ("placement", "")), ZephyrJsonContext.Default.ZephyrEventData);
        }
        catch (JsonException ex)
        {
            Log.Debug($"Warming the SDK's messages failed: {ex.Message}");
        }
    });

    private T? Parse<T>(string json, JsonTypeInfo<T> type, string message) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException ex)
        {
            Log.Warning($"ZephyrManager - the {message} message is not readable JSON and is dropped: {ex.Message}", this);
            return null;
        }
    }
}
