/*
 * Checks that one switch block turns its listed objects on and off together, using the
 * "TriggersObjects" world, and leaves objects outside its list alone. A switch with an empty list
 * must do nothing and log nothing.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class ActivateDeactivateObjectsTests
{
    [Fact]
    public void SwitchesEveryListedObject_AndLeavesTheOthers()
    {
        using var w = new BlockWorld("TriggersObjects");
        var sw = w.Get<ActivateDeactivateObjects>("Switch");
        bool[] States() => [w.Find("First").ActiveSelf, w.Find("Second").ActiveSelf, w.Find("Unlisted").ActiveSelf];

        // "Second" starts inactive and "First" active, so this first call has to bring a mixed
        // pair to one state.
        sw.Activate();
        Assert.Equal([true, true, true], States());
        sw.Deactivate();
        Assert.Equal([false, false, true], States());
        sw.Activate();
        Assert.Equal([true, true, true], States());
    }

    [Fact]
    public void AnEmptyList_DoesNothing()
    {
        using var w = new BlockWorld("TriggersObjects");
        using var log = Log.Capture();
        var sw = w.Get<ActivateDeactivateObjects>("EmptySwitch");

        sw.Deactivate();
        sw.Activate();

        // These are the states the world starts with, so neither call has reached an object of the
        // other switch.
        Assert.True(w.Find("First").ActiveSelf);
        Assert.False(w.Find("Second").ActiveSelf);
        Assert.Empty(log.Lines);
    }
}
