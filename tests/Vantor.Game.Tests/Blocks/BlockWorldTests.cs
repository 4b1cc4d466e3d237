/*
 * Loads the "Kit" scene through BlockWorld and taps its button by simulated pointer, expecting one
 * "Hit" in the Probe.
 */
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks;

public class BlockWorldTests
{
    [Fact]
    public void ADocumentSceneLoads_AndTheSimulatedPointerClicksItsButton()
    {
        using var w = new BlockWorld("Kit");
        w.Tap("Button");
        Assert.Equal(["Hit"], w.Get<Probe>("Probe").Calls);
    }
}
