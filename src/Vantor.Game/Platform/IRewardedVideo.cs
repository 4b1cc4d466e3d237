namespace Vantor.Platform;

/// <summary>Rewarded videos by placement. A shown video calls back once: its reward, or its failure when none could be shown.</summary>
public interface IRewardedVideo
{
    bool IsAvailable(string placement);

    void Show(string placement, Action onReward, Action onFail);
}
