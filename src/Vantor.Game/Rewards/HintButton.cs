using System.Collections;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Rewards;

/// <summary>
/// The hint button's attention animation: <see cref="_startTime"/> seconds after the button is
/// created it plays its animation, then again every <see cref="_delayBetweenAnimation"/> seconds,
/// until stopped. It is an animation player: the clip player is its own object's when unset.
/// </summary>
public class HintButton : PlayAnimation
{
    [Authored] public float _startTime = 20f;
    [Authored] public float _delayBetweenAnimation = 3f;

    private RoutineHandle _routine;

    protected override void OnCreate() => _routine = StartRoutine(Attention());

    /// <summary>Stops the attention animation when the button stops offering a video.</summary>
    public void CheckIsShouldWatchAd(bool value)
    {
        if (!value) Stop();
    }

    /// <summary>Stops the attention routine (the clips it started finish on their own).</summary>
    public override void Stop()
    {
        StopRoutine(_routine);
        _routine = default;
    }

    private IEnumerator Attention()
    {
        yield return new WaitSeconds(_startTime);
        while (true)
        {
            AnimationPlay();
            yield return new WaitSeconds(_delayBetweenAnimation);
        }
    }
}
