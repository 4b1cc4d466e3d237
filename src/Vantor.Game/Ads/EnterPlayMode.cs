using Vantor.Engine;

namespace Vantor.Ads;

/// <summary>Counts a game session for the interstitial pacing, when it starts (if set) or when content calls it.</summary>
public sealed class EnterPlayMode : Component
{
    [Authored] public bool _raiseInStart;

    private AdsTimer? _timer;

    private void Constructor(AdsTimer timer) => _timer = timer;

    protected override void OnStart()
    {
        if (_raiseInStart) EnterInPlayMode();
    }

    public void EnterInPlayMode()
    {
        if (_timer is null) Log.Warning("EnterPlayMode has no ads timer; the session is not counted.", this);
        else _timer.EnterPlayMode();
    }
}
