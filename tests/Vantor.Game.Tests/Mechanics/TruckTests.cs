/*
 * Drags things into a box and the box onto a truck, checking what is accepted by active state, by
 * the counts and by the order of the probe's calls.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Loading;

namespace Vantor.Game.Tests.Mechanics;

public class TruckTests
{
    [Fact]
    public void AnEmptyBox_StaysOffTheTruck_AndAThingWithoutAPlaceStaysOut()
    {
        using var w = new BlockWorld("MB_Truck");
        var probe = w.Get<Probe>("Probe");
        // The pear has no place in the box, so it stays visible and the count stays 0, which keeps
        // the box empty for the next drag.
        w.Drag("Pear", "Box");
        Assert.True(w.Find("Pear").ActiveSelf);
        Assert.Equal(0, w.Get<Box>("Box").Count);
        w.Drag("Box", "Truck");
        Assert.Empty(probe.Calls);
        Assert.Equal(0, w.Get<Truck>("Truck").LoadedCount);
    }

    [Fact]
    public void AFullBox_TakesNoMore_AndLoadingItSendsTheTruckOff()
    {
        using var w = new BlockWorld("MB_Truck");
        var probe = w.Get<Probe>("Probe");
        w.Drag("Apple 1", "Box");
        w.Drag("Apple 2", "Box");
        Assert.Equal(["full"], probe.Calls);
        Assert.True(w.Find("In 1").ActiveSelf && w.Find("In 2").ActiveSelf);
        // Both places are taken, so the third apple stays visible and the count stays at 2.
        w.Drag("Apple 3", "Box");
        Assert.True(w.Find("Apple 3").ActiveSelf);
        Assert.Equal(2, w.Get<Box>("Box").Count);
        w.Drag("Apple 3", "Pear");   // out of the way of the box

        w.Drag("Box", "Truck");
        // One drop sets off the whole chain in this order, with the box reported before the truck
        // and the departure last.
        Assert.Equal(["full", "box loaded", "truck loaded", "move"], probe.Calls);
        Assert.Equal(w.Find("Truck").Transform.Position, w.Find("Box").Transform.Position);
        w.Get<Truck>("Truck").Move();
        Assert.Equal("move", probe.Calls.Last());
    }
}
