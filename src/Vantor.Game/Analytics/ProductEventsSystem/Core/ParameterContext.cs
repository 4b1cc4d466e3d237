using Vantor.Ads.Network;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Platform;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>What parameter assets read their values from: the run's preferences, connection, runtime, platform and IP lookup.</summary>
public sealed class ParameterContext(Runtime runtime, StoredPreferences? preferences, ServicesConnection? connection, IEngineAnalytics? engine,
    IDevicePlatform? device, UserIpLookup userIp, RandomSource random, Func<Component?>? runner = null)
{
    public Runtime Runtime { get; } = runtime;
    public StoredPreferences? Preferences { get; } = preferences;
    public ServicesConnection? Connection { get; } = connection;
    public IEngineAnalytics? Engine { get; } = engine;
    public IDevicePlatform? Device { get; } = device;
    public UserIpLookup UserIp { get; } = userIp;
    public RandomSource Random { get; } = random;

    /// <summary>Masks addresses and device ids in log lines.</summary>
    public LogRedaction Redaction { get; } = userIp.Redaction;

    /// <summary>The run-wide component on which lookups started by a read run.</summary>
    public Component? Runner => runner?.Invoke();

    /// <summary>The platform can reach the services (there is an address and the game is not quitting).</summary>
    public bool IsNetworkReachable => Connection?.IsNetworkReachable ?? false;
}
