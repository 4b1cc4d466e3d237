using Vantor.Engine;

namespace Vantor.FSM;

/// <summary>
/// A component that is a state machine. Switching exits the current state (remembered as the
/// previous one) and enters the new one; entering may switch again, and the state set last stays
/// current. States are never disposed by the machine.
/// </summary>
public class MonoStateMachine<TState> : Component, IStateMachine<TState> where TState : class, IState
{
    public virtual TState? PreviousState { get; set; }

    public virtual TState? CurrentState { get; set; }

    public virtual void SetState(TState state)
    {
        if (CurrentState is { } current)
        {
            PreviousState = current;
            current.Exit();
        }
        CurrentState = state;
        state.Enter();
    }
}
