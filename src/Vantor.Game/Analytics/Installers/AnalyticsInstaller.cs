using Vantor.Ads.Network;
using Vantor.Analytics;
using Vantor.Analytics.ProductEventsSystem;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Platform;

namespace Vantor.Installers;

/// <summary>
/// The analytics subsystem's project bindings and its start at the run's beginning: the manager over the
/// platform's analytics, crash, attribution and engine services (each may be missing), the analytics
/// platform's start-up, the product events with their parameter sources, the IP lookup and the
/// analytics run state. Addresses and the device id are masked in every log line they write.
/// </summary>
public sealed class AnalyticsInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        var runtime = container.Resolve<Runtime>();
        var analytics = Optional<IAnalyticsPlatform>(container);
        var engine = Optional<IEngineAnalytics>(container);
        var device = Optional<IDevicePlatform>(container);
        var redaction = new LogRedaction();
        redaction.AddDeviceId(device?.AlternativeId);
        var platforms = new AnalyticsPlatforms(analytics, Optional<ICrashReporter>(container), Optional<IAttributionService>(container), engine, device);
        var catalogue = Optional<ContentCatalogue>(container);
        var connection = Optional<ServicesConnection>(container);
        var manager = new AnalyticsManager(catalogue, platforms, redaction);
        var firebase = new FirebaseServices(analytics);
        var userIp = new UserIpLookup(connection, redaction);
        AsyncProcessor? runner = null;
        var context = new ParameterContext(runtime, Optional<StoredPreferences>(container), connection, engine, device, userIp,
            container.Resolve<RandomSource>(), () => runner ??= Optional<AsyncProcessor>(container));
        var events = new ProductEventSystem(catalogue, manager, context);

        container.BindInstance(redaction);
        container.BindInstance(manager);
        container.BindInstance(firebase);
        container.BindInstance(userIp);
        container.BindInstance(context);
        container.BindInstance(events);
        container.BindInstance(new AnalyticsRunState());

        // The ads start after the analytics platform (within their deadline); a run without a platform
        // (the headless host) has nothing to wait for.
        if (analytics is not null && container.TryResolve<Vantor.Ads.AdsPrerequisites>(out var prerequisites)) prerequisites.Add(firebase);

        manager.Initialization();
        firebase.InitializeFirebaseApp();
        events.Initialization();
    }

    private static T? Optional<T>(DiContainer container) where T : class => container.TryResolve<T>(out var value) ? value : null;
}
