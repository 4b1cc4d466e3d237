using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Platform;
using ZephyrSdk;

namespace Vantor.Desktop.App;

/// <summary>Binds the desktop's services for the game: device volume, links, notifications, device data, advertising choices and the in-window ad layer.</summary>
public sealed class DesktopPlatformInstaller : IInstaller
{
    private readonly Func<DesktopServices> _services;

    /// <param name="services">Asked when the bindings are installed: the game is built on a worker thread while the main thread still makes the services.</param>
    public DesktopPlatformInstaller(Func<DesktopServices> services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public void InstallBindings(DiContainer container)
    {
        var services = _services();
        container.BindInstance(services.DeviceVolume);
        container.BindInstance(services.Links);
        container.BindInstance(services.Notifications);
        container.BindInstance(services.Device);
        container.BindInstance(services.AdvertisingSettings);
        var fill = services.Options.Ads;
        container.Bind<ZephyrBase>().FromFactory(c => new ZephyrWindow(c.Resolve<Runtime>(), c.Resolve<ContentCatalogue>(), fill)).AsSingle();
        if (services.Analytics is { } analytics)
        {
            container.Bind<IAnalyticsPlatform>().FromInstance(analytics);
            container.Bind<IAttributionService>().FromInstance(analytics);
            container.Bind<IEngineAnalytics>().FromInstance(analytics);
        }
        if (services.Crashes is { } crashes) container.Bind<ICrashReporter>().FromInstance(crashes);
    }
}
