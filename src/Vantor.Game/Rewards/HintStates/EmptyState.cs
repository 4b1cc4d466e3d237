using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>Before any level is loaded: a press does nothing.</summary>
public sealed class EmptyState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    : HintResolverStateBase(stateMachine, hintResolver)
{
}
