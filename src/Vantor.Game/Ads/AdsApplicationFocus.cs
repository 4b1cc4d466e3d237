namespace Vantor.Ads;

/// <summary>Shows an interstitial when the game comes back from the background (a resume after a pause).</summary>
public sealed class AdsApplicationFocus : AdsHook
{
    [Vantor.Engine.Authored] public bool _isFocusLoosed;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _isFocusLoosed = true;
            return;
        }
        if (!_isFocusLoosed) return;
        _isFocusLoosed = false;
        AdsMediator?.ShowInterstitial();
    }
}
