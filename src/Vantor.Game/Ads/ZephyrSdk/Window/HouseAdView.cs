using Vantor.Engine;
using Vantor.Engine.UI;
using TextElement = Vantor.Engine.UI.Text;

namespace ZephyrSdk;

/// <summary>
/// One house ad on screen (a creative of content/ads/). It counts real seconds, so a paused game
/// does not stop it. A full-screen ad's close button is enabled after <see cref="_closeAfter"/>
/// seconds; a rewarded one counts <see cref="_rewardAfter"/> seconds down and tells
/// <see cref="Rewarded"/> once at the end. <see cref="Close"/> (its close button) tells
/// <see cref="Closed"/> and removes the ad.
/// </summary>
public sealed class HouseAdView : Component
{
    [Authored] public Button? _closeButton;
    [Authored] public TextElement? _countdown;
    /// <summary>Seconds before the close button works (0: at once).</summary>
    [Authored] public float _closeAfter;
    /// <summary>Seconds to watch for the reward (0: the ad pays nothing).</summary>
    [Authored] public float _rewardAfter;
    /// <summary>Shown while the reward is still to be earned.</summary>
    [Authored] public SceneObject? _watching;
    /// <summary>Shown once the reward is earned.</summary>
    [Authored] public SceneObject? _earned;

    private float _elapsed;
    private bool _closed;

    /// <summary>Told once when the reward has been earned.</summary>
    public CodeEvent Rewarded { get; } = new();

    /// <summary>Told once when the ad is closed; true when its reward had been earned.</summary>
    public CodeEvent<bool> Closed { get; } = new();

    public bool IsRewardEarned { get; private set; }

    public float Elapsed => _elapsed;

    protected override void OnCreate() => Refresh();

    protected override void OnUpdate()
    {
        if (_closed) return;
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_rewardAfter > 0 && !IsRewardEarned && _elapsed >= _rewardAfter)
        {
            IsRewardEarned = true;
            Rewarded.Raise();
        }
        Refresh();
    }

    /// <summary>The close button: ends the ad when closing is allowed yet.</summary>
    public void Close()
    {
        if (_closed || _elapsed < _closeAfter) return;
        _closed = true;
        Closed.Raise(IsRewardEarned);
        SceneObject.Destroy();
    }

    private void Refresh()
    {
        if (_closeButton is not null) _closeButton.Interactable = _elapsed >= _closeAfter;
        var rewarded = _rewardAfter > 0;
        if (_watching is not null) _watching.SetActive(rewarded && !IsRewardEarned);
        if (_earned is not null) _earned.SetActive(rewarded && IsRewardEarned);
        if (_countdown is null) return;
        var left = rewarded && !IsRewardEarned ? _rewardAfter - _elapsed : _closeAfter - _elapsed;
        _countdown.Value = left > 0 ? ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
