using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics;

/// <summary>
/// Starts the analytics platform once per run and tells when it is ready. The platform's check may end
/// on a worker thread; it writes only the readiness flag, which the main thread reads once per frame.
/// Without a platform, or when the check fails, the flag stays false and its waits never end.
/// </summary>
public sealed class FirebaseServices(IAnalyticsPlatform? platform) : IReady
{
    private volatile bool _initialized;
    private Task? _start;

    public bool IsInitialized => _initialized;

    bool IReady.IsReady => _initialized;

    /// <summary>A wait that ends once the platform has started.</summary>
    public WaitCondition WaitInit => new WaitUntil(() => _initialized);

    /// <summary>Starts the platform's check; a second call does nothing.</summary>
    public Task InitializeFirebaseApp() => _start ??= Start();

    private async Task Start()
    {
        if (platform is null)
        {
            // A run without a platform (the headless host) has no analytics to start; that is no failure.
            Log.Debug("No analytics platform: events reach the other services only.");
            return;
        }
        bool available;
        try { available = await platform.CheckAndFixDependenciesAsync().ConfigureAwait(false); }
        catch (Exception ex)
        {
            Log.Error($"Firebase initializing - FAIL: {ex.Message}");
            return;
        }
        if (!available)
        {
            Log.Error("Firebase initializing - FAIL");
            return;
        }
        platform.SetDebugLogLevel();
        _initialized = true;
        Log.Debug("Firebase initializing - SUCCESS");
    }
}
