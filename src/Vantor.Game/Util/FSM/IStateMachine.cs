namespace Vantor.FSM;

/// <summary>Holds the current and the previous state and switches between them.</summary>
public interface IStateMachine<TState>
{
    TState? PreviousState { get; }

    TState? CurrentState { get; }

    void SetState(TState state);
}
