/*
 * Shows the free look and makes a press raise the resolver's open-hint event directly, so the
 * wallet is never touched.
 */
using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>The hint costs nothing: a press opens it.</summary>
public sealed class FreeState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    public override void Enter()
    {
        HintResolver.ShowLook(HintLook.Free);
        HintResolver.ShowHintClicked = HintResolver.FreeHint;
    }
}
