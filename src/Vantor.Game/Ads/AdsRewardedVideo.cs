using Vantor.Platform;

namespace Vantor.Ads;

/// <summary>
/// Rewarded videos for the lower layers, through the run's ads manager: the reward is tied to this
/// show; a video that cannot be shown fails at once, one closed early calls back nothing.
/// </summary>
public sealed class AdsRewardedVideo(Func<AdsManager?> ads) : IRewardedVideo
{
    public bool IsAvailable(string placement) => ads() is { IsDestroyed: false } manager && manager.HasRewardedVideo;

    public void Show(string placement, Action onReward, Action onFail)
    {
        if (ads() is { IsDestroyed: false } manager && manager.ShowRewarded(onReward, null)) return;
        onFail();
    }
}
