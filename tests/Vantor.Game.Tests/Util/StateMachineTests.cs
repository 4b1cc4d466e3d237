/*
 * Tests the order in which a state machine leaves and enters states, and what it then reports as
 * current and previous. The test states write their entries and exits to one shared journal, so
 * the order across states can be compared as a single list.
 */
using Vantor.Engine;
using Vantor.FSM;

namespace Vantor.Game.Tests.Util;

public class StateMachineTests
{
    private sealed class Machine : MonoStateMachine<Step>;

    private sealed class Step(string name, List<string> journal) : StateBase
    {
        public Action? OnEnter;
        public override void Enter()
        {
            // The entry is recorded before the callback runs, so a switch made from inside OnEnter
            // appears after this state's own entry.
            journal.Add($"enter {name}");
            OnEnter?.Invoke();
        }
        public override void Exit() => journal.Add($"exit {name}");
        public override string ToString() => name;
    }

    private static Machine NewMachine() => new SceneObject("Machine").AddComponent<Machine>();

    [Fact]
    public void SwitchingThroughThreeStates_LeavesTheLastCurrentAndTheOneBeforePrevious()
    {
        var journal = new List<string>();
        var machine = NewMachine();
        Step a = new("A", journal), b = new("B", journal), c = new("C", journal);

        machine.SetState(a);
        Assert.Null(machine.PreviousState);
        machine.SetState(b);
        machine.SetState(c);

        Assert.Same(c, machine.CurrentState);
        Assert.Same(b, machine.PreviousState);
        // The first switch has no state to leave, so the journal starts with an entry; after that
        // the old state exits before the new one enters.
        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter C"], journal);
    }

    [Fact]
    public void AStateThatSwitchesOnEntry_EndsWithTheOtherStateCurrent()
    {
        var journal = new List<string>();
        var machine = NewMachine();
        Step first = new("First", journal), second = new("Second", journal);
        // This makes SetState re-entrant: the inner call runs while the outer one is still inside
        // Enter.
        first.OnEnter = () => machine.SetState(second);

        machine.SetState(first);

        Assert.Same(second, machine.CurrentState);
        // For this to hold, First must already be current when its Enter runs. If the machine
        // assigned it afterwards, the outer call would overwrite Second on its way out.
        Assert.Same(first, machine.PreviousState);
        Assert.Equal(["enter First", "exit First", "enter Second"], journal);
    }

    [Fact]
    public void TheBaseState_DoesNothing()
    {
        IState state = new StateBase();
        state.Enter();
        state.Exit();
        state.Dispose();
        var machine = new SceneObject("M").AddComponent<MonoStateMachine<StateBase>>();
        machine.SetState((StateBase)state);
        Assert.Same(state, machine.CurrentState);
    }
}
