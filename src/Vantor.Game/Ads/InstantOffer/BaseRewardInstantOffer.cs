using System.Collections;
using Vantor.Engine;
using Vantor.Platform;
using Vantor.Rewards;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// An instant offer: a panel proposing a rewarded video for a reward, shown when all its rules are
/// ready. It opens, restarts its cooldowns, waits until it is to close (its close button, or after the
/// reward), and closes. The video is asked for with the placement "instant_offer".
/// </summary>
public abstract class BaseRewardInstantOffer : Component
{
    public const string Placement = "instant_offer";

    [Authored] public List<BaseRule> _rules = [];
    [Authored] public float _openTime = 0.25f;
    [Authored] public float _closeTime = 0.25f;
    [Authored] public BoundEvent _openStart = new();
    [Authored] public BoundEvent _openEnd = new();
    [Authored] public BoundEvent _closeStart = new();
    [Authored] public BoundEvent _closeEnd = new();
    /// <summary>Raised when no video could be shown; content decides what the panel says.</summary>
    [Authored] public BoundEvent _failReward = new();
    /// <summary>Raised when the video paid, before the reward is given (content counts the video here).</summary>
    [Authored] public BoundEvent _shouldReward = new();
    [Authored] public bool _close;

    private IRewardedVideo _video = new NoRewardedVideo();

    private void Constructor(IRewardedVideo? video = null) => _video = video ?? new NoRewardedVideo();

    public IReadOnlyList<BaseRule> Rules => _rules;

    public bool AllRulesReady => _rules.All(r => r is null || r.Ready);

    /// <summary>Shows the offer to its end, unless its rules are not ready.</summary>
    public IEnumerator Open()
    {
        if (!AllRulesReady)
        {
            foreach (var rule in _rules) rule?.OnOpen(false);
            yield break;
        }
        SceneObject.SetActive(true);
        _openStart.Invoke();
        yield return new WaitSeconds(_openTime);
        _openEnd.Invoke();
        foreach (var rule in _rules) rule?.OnOpen(true);
        while (!_close) yield return null;
        _closeStart.Invoke();
        yield return new WaitSeconds(_closeTime);
        SceneObject.SetActive(false);
        _closeEnd.Invoke();
    }

    public void WatchReward()
    {
        Log.Debug($"<b>[{GetType().Name}]:</b> Show {Placement}");
        _video.Show(Placement, OnShouldReward, () => _failReward.Invoke());
    }

    public void Close() => _close = true;

    private void OnShouldReward()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        _shouldReward.Invoke();
        StartRoutine(RewardThenClose());
    }

    private IEnumerator RewardThenClose()
    {
        yield return OnShouldRewardInternal();
        _close = true;
    }

    /// <summary>Pays the offer's reward.</summary>
    protected abstract IEnumerator OnShouldRewardInternal();
}
