using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>A state of the hint button's flow: it knows its machine and the component that owns it.</summary>
public class HintResolverStateBase : StateBase
{
    public HintResolverStateBase(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver)
    {
        StateMachine = stateMachine;
        HintResolver = hintResolver;
    }

    public IStateMachine<HintResolverStateBase> StateMachine { get; }

    public HintResolverUI HintResolver { get; }
}
