using Vantor;
using Vantor.Engine;

namespace ZephyrSdk;

/// <summary>
/// The platform layer under the ad bridge: the operations <see cref="ZephyrNetwork"/> calls on the
/// ad SDK. The SDK answers only with text messages to the object named "ZephyrManager"
/// (<see cref="ZephyrManager"/>), which the layer creates on first use. The layer of a run is bound
/// by its platform; one instance serves the whole run.
/// </summary>
public abstract class ZephyrBase
{
    protected ZephyrBase(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    protected Runtime Runtime { get; }

    /// <summary>The run's message receiver, created on a surviving object named "ZephyrManager" when there is none.</summary>
    public ZephyrManager InitManager()
    {
        if (SingletonBehaviour<ZephyrManager>.Instance(Runtime) is { } existing) return existing;
        var obj = Runtime.Scenes.Survivors.CreateObject(ZephyrManager.ObjectName);
        obj.SetParent(null);
        return obj.AddComponent<ZephyrManager>();
    }

    /// <summary>Sends one SDK message to the receiver; it is delivered at the next frame's input phase.</summary>
    protected void SendMessage(string method, string text) => Runtime.Application.SendMessage(ZephyrManager.ObjectName, method, text);

    public abstract void SetBannerPosition(BannerPosition position, float offset);

    public abstract void InitializeSdk(bool limitTracking, bool ccpaApplies);

    public abstract void SetCCPARestricted(bool restricted);

    public abstract void SetCCPAOptOut(bool optOut);

    public abstract void InitializeConfig(string? cfg, string? key);

    public abstract void ShowBanner(string placement, string tag);

    public abstract void HideBanner();

    public abstract int InterstitialReadyState();

    public abstract void ShowInterstitial(string placement, string tag);

    public abstract void LoadRewarded();

    public abstract int RewardedReadyState();

    public abstract void ShowRewarded(string placement, string tag);

    public abstract void GrantConsent();

    public abstract bool ShouldShowConsentDialog();

    public abstract int IsGDPRApplicable();

    public abstract void EnableAds(AdShowType mask);

    public abstract void DisableAds(AdShowType mask);

    public abstract void SetTestMode();

    public abstract string GetConnectionType();

    public abstract string? GetStateLog();

    public abstract bool IsTablet();

    public virtual void AllowPauseRenderer(bool allow)
    {
    }
}
