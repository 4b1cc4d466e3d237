using System.Collections;
using Vantor.Engine;

namespace Vantor.Ads;

/// <summary>
/// Tells content whether a rewarded video is ready, and every change after: <see cref="NoNeedToWait"/>
/// when one is, <see cref="NeedWait"/> when none is. Readiness is asked once a frame, without
/// state events; the watch runs while the component is enabled.
/// </summary>
public sealed class AdsWaitRewarded : AdsHook
{
    [Authored] public bool _invokeOnEnable = true;
    [Authored] public BoundEvent NeedWait = new();
    [Authored] public BoundEvent NoNeedToWait = new();

    private RoutineHandle _watch;

    protected override void OnEnable()
    {
        if (_invokeOnEnable) CheckWait();
    }

    protected override void OnDisable() => StopRoutine(_watch);

    /// <summary>Starts the watch again: tells the state now, then every change.</summary>
    public void CheckWait()
    {
        StopRoutine(_watch);
        _watch = StartRoutine(Watch());
    }

    private bool IsReady => AdsMediator is { HasRewardedVideo: true };

    private IEnumerator Watch()
    {
        if (IsReady) NoNeedToWait.Invoke();
        else NeedWait.Invoke();
        while (true)
        {
            if (!IsReady)
            {
                yield return new WaitUntil(() => IsReady);
                NoNeedToWait.Invoke();
            }
            yield return new WaitWhile(() => IsReady);
            NeedWait.Invoke();
        }
    }
}
