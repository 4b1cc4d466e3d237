using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Rewards;

/// <summary>
/// Shows the rewarded video of the hint flow (placement "hint") and tells content the outcome:
/// <see cref="_rewarded"/> when the video paid out (content credits the hints), <see cref="_failed"/>
/// when no video could be shown. Without a bound video source nothing can be shown.
/// </summary>
public class HintRewardedVideo : Component
{
    public const string Placement = "hint";

    [Authored] public BoundEvent _rewarded = new();
    [Authored] public BoundEvent _failed = new();

    private IRewardedVideo _video = new NoRewardedVideo();

    private void Constructor(IRewardedVideo? video = null) => _video = video ?? new NoRewardedVideo();

    public void Show()
    {
        Log.Debug($"<b>[{nameof(HintRewardedVideo)}]:</b> Show {Placement}");
        _video.Show(Placement, OnReward, OnFail);
    }

    private void OnReward() => _rewarded.Invoke();

    private void OnFail() => _failed.Invoke();
}
