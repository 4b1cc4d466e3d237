using Vantor.Ads;
using Vantor.Ads.Network;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Platform;
using Vantor.Settings;
using ZephyrSdk;

namespace Vantor.Installers;

/// <summary>
/// The ads subsystem's project bindings: the connection to the online services (its address from the
/// platform, else from the content's <see cref="ServicesSettings"/>; none means offline), and the
/// device data, configuration and consent managers, each made on first use on an object of its own
/// that survives scene loads. The connection's open exchanges end when the game quits.
/// The ads: the ad layer the platform bound (else <see cref="ZephyrEditor"/>, which has no ads), the
/// ads manager and its pacing timer (made on first use, surviving scene loads), the ads start-up's
/// prerequisites, the hooks' run state, and the transition's interstitials and the lower layers'
/// rewarded videos through the manager, unless the platform bound its own.
/// </summary>
public sealed class AdsInstaller(string? servicesAddress = null) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        var runtime = container.Resolve<Runtime>();
        var address = servicesAddress is { Length: > 0 } given ? given : SettingsAddress(container);
        var connection = new ServicesConnection(address);
        Log.Debug(connection.BaseAddress is { } uri ? $"Online services: {uri}" : "No online services address: the game runs offline.");
        runtime.Application.Quitting.Subscribe(connection.Dispose);
        container.BindInstance(connection);
        foreach (var manager in (Type[])[typeof(DeviceDataManager), typeof(ConfigManager), typeof(ConsentManager)])
            container.Bind(manager).FromNewComponentOnNewObject(runtime, manager, surviveSceneLoads: true).AsSingle();

        if (!container.HasBinding(typeof(ZephyrBase))) container.Bind<ZephyrBase>().FromInstance(new ZephyrEditor(runtime));
        if (!container.HasBinding(typeof(AdsPrerequisites))) container.BindInstance(new AdsPrerequisites());
        container.BindInstance(new AdsRunState());
        foreach (var single in (Type[])[typeof(AdsTimer), typeof(AdsManager)])
            container.Bind(single).FromNewComponentOnNewObject(runtime, single, surviveSceneLoads: true).AsSingle();
        AdsManager? Manager() => SingletonBehaviour<AdsManager>.Instance(runtime) ?? container.Resolve<AdsManager>();
        if (!container.HasBinding(typeof(IInterstitialGate))) container.Bind<IInterstitialGate>().FromInstance(new AdsInterstitialGate(Manager));
        if (!container.HasBinding(typeof(IRewardedVideo))) container.Bind<IRewardedVideo>().FromInstance(new AdsRewardedVideo(Manager));
    }

    private static string? SettingsAddress(DiContainer container)
    {
        if (!container.TryResolve<ContentCatalogue>(out var catalogue)) return null;
        if (catalogue.Find(ServicesSettings.ResourcesPath) is not { IsAvailable: true }) return null;
        return catalogue.GetAsset<ServicesSettings>(ServicesSettings.ResourcesPath).BaseAddress;
    }
}
