namespace Vantor.FSM;

/// <summary>A state with an entry and an exit action.</summary>
public interface IState : IDisposable
{
    void Enter();

    void Exit();
}
