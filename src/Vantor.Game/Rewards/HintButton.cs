using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Levels.Logic;

namespace Vantor.Rewards;

/// <summary>
/// The hint button's attention animation: <see cref="_startTime"/> seconds after the button is
/// created it plays its animation, then again every <see cref="_delayBetweenAnimation"/> seconds,
/// until stopped. The clip player is its own object's when <see cref="_animation"/> is unset.
/// </summary>
public class HintButton : Component
{
    [Authored] public ClipPlayer? _animation;
    [Authored] public float _startTime = 20f;
    [Authored] public float _delayBetweenAnimation = 3f;

    private RoutineHandle _routine;

    protected override void OnCreate() => _routine = StartRoutine(Attention());

    /// <summary>Stops the attention animation when the button stops offering a video.</summary>
    public void CheckIsShouldWatchAd(bool value)
    {
        if (!value) Stop();
    }

    public void Stop()
    {
        StopRoutine(_routine);
        _routine = default;
    }

    private IEnumerator Attention()
    {
        yield return new WaitSeconds(_startTime);
        while (true)
        {
            this.Resolve(ref _animation)?.Play();
            yield return new WaitSeconds(_delayBetweenAnimation);
        }
    }
}
