/*
 * Checks the drink-mixing block: ingredients are dragged into a shaker, the second drop decides
 * the result, and restarting empties the shaker again. Verdicts and ingredient events are read
 * from the Probe, colours from the layer images.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Bar;

namespace Vantor.Game.Tests.Mechanics;

public class BarTests
{
    [Theory]
    [InlineData("Milk", "Berry", "success")]
    [InlineData("Berry", "Milk", "success")]
    [InlineData("Milk", "Lemon", "fail")]
    public void TheDrink_IsJudgedOnceTheShakerHoldsTwo(string first, string second, string verdict)
    {
        using var w = new BlockWorld("MB_Bar");
        var probe = w.Get<Probe>("Probe");
        w.Drag(first, "Shaker");
        // The first drop may record an event of its own, such as "berry in", so only the verdict
        // words are ruled out here.
        Assert.DoesNotContain(probe.Calls, c => c is "success" or "fail");
        w.Drag(second, "Shaker");
        Assert.Equal(verdict, probe.Calls.Last());
        // Picks the ingredient not yet used: after Milk and Lemon it is Berry, after Milk and
        // Berry it is Lemon.
        w.Drag(first == "Lemon" || second == "Lemon" ? "Berry" : "Lemon", "Shaker");   // a third drop is not judged
        Assert.Single(probe.Calls, c => c is "success" or "fail");
    }

    [Fact]
    public void PouringColoursTheLayersInOrder_AndRestartSendsTheIngredientsBack()
    {
        using var w = new BlockWorld("MB_Bar");
        var probe = w.Get<Probe>("Probe");
        w.Drag("Berry", "Shaker");
        w.Drag("Milk", "Shaker");
        // Layers fill in drop order, so Berry's red goes to the first and Milk's blue to the
        // second.
        Assert.Equal(new Rgba(1, 0, 0, 1), w.Get<Image>("Layer 1").Color);
        Assert.Equal(new Rgba(0, 0, 1, 1), w.Get<Image>("Layer 2").Color);
        Assert.Equal(["berry in", "success"], probe.Calls);

        w.Get<BarShaker>("Shaker").Restart();
        // Restart adds the ingredient's return event but no new verdict.
        Assert.Equal(["berry in", "success", "milk back"], probe.Calls);
        Assert.Equal(Rgba.White, w.Get<Image>("Layer 1").Color);
        Assert.Empty(w.Get<BarShaker>("Shaker").CurrentDrops);
    }
}
