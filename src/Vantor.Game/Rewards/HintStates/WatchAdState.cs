using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>The wallet is empty: a press offers a rewarded video.</summary>
public sealed class WatchAdState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    public override void Enter()
    {
        HintResolver.ShowLook(HintLook.WatchAd);
        HintResolver.ShowHintClicked = HintResolver.WatchAd;
    }
}
