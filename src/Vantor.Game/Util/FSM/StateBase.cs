namespace Vantor.FSM;

/// <summary>A state whose actions all do nothing until overridden.</summary>
public class StateBase : IState
{
    public virtual void Dispose()
    {
    }

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }
}
