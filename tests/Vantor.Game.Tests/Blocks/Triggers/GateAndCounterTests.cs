/*
 * Checks two blocks that choose which event to raise: a gate that follows a bool and a counter
 * that compares itself with a target. Calls come from the test or from taps on buttons bound in
 * the "TriggersGates" world, and the probe records the outcomes in order.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class GateAndCounterTests
{
    [Fact]
    public void BoolGate_RaisesFalseByDefault_AndTrueOnceContentSetsTheValue()
    {
        using var w = new BlockWorld("TriggersGates");
        var gate = w.Get<InvokeByBool>("Gate");

        gate.Invoke();
        w.Tap("SetTrue");
        gate.Invoke();
        // Setting the value raises nothing by itself: three Invoke calls give exactly three
        // entries.
        gate.Value = false;
        gate.Invoke();

        Assert.Equal(["false", "true", "false"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void CounterToThree_SucceedsOnTheThirdCallOnly_AndAgainAfterReset()
    {
        using var w = new BlockWorld("TriggersGates");
        var counter = w.Get<InvokeByCounter>("CounterToThree");
        var probe = w.Get<Probe>("Probe");

        // The counts 1 to 4 against a target of 3: only the third is equal, and the fourth fails
        // again because passing the target is not success.
        for (var i = 0; i < 4; i++) w.Tap("Count");
        Assert.Equal(["fail", "fail", "success", "fail"], probe.Calls);
        Assert.Equal(4, counter.CurrentValue);

        // Cleared before the reset, so the list below also shows that ResetValue raises nothing.
        probe.Clear();
        counter.ResetValue();
        for (var i = 0; i < 3; i++) counter.IterateValue();
        Assert.Equal(["fail", "fail", "success"], probe.Calls);
    }

    [Theory]
    [InlineData("CounterDefault", "success fail fail")]        // 0 → 1 hits the default target at once
    [InlineData("CounterFromMinusTwo", "fail success fail")]   // -2 → -1 → 0
    [InlineData("CounterPastTarget", "fail fail fail")]        // starts above the target and never meets it
    public void Counter_StartsFromItsInitialValueOnCreation(string counterName, string expected)
    {
        using var w = new BlockWorld("TriggersGates");
        var counter = w.Get<InvokeByCounter>(counterName);

        // The count goes up before it is compared, so a start of 0 meets a target of 1 on the
        // first call.
        for (var i = 0; i < 3; i++) counter.IterateValue();

        Assert.Equal(expected.Split(' '), w.Get<Probe>("Probe").Calls);
    }
}
