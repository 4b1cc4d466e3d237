using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>The hint costs one point: a press spends it.</summary>
public sealed class MinusOneState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    public override void Enter()
    {
        HintResolver.ShowLook(HintLook.MinusOne);
        HintResolver.ShowHintClicked = HintResolver.MinusHint;
    }
}
