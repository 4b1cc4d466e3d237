using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>The wallet is empty: a press offers a rewarded video.</summary>
public sealed class WatchAdState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    public override void Enter()
    {
        HintResolver._IsShouldWatchAdChanged.Invoke(true);
        HintResolver.ShowHintClicked = HintResolver.WatchAd;
    }
}
