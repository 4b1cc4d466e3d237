using Vantor.Platform;

namespace Vantor.Rewards;

/// <summary>The rewarded-video source while the game has no ads: there is never a video, so every request fails.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public bool IsAvailable(string placement) => false;

    public void Show(string placement, Action onReward, Action onFail) => onFail();
}
