/*
 * Checks a candle whose look and events follow its Prepared state, and a sheet of paper that
 * dissolves over time once fired. The tests run one frame first so that the block's components
 * have started, then read the Probe for events and the objects for what is shown.
 */
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.CandlePaper;

namespace Vantor.Game.Tests.Mechanics;

public class CandlePaperTests
{
    [Fact]
    public void TheCandle_IsLitOnItsFirstFrame_AndShowsTheLookOfItsState()
    {
        using var w = new BlockWorld("MB_Paper");
        w.Frames(1);
        var probe = w.Get<Probe>("Probe");
        Assert.Equal(["lit"], probe.Calls);
        Assert.True(w.Find("Good").ActiveSelf && !w.Find("Bad").ActiveSelf);
        w.Get<Candle>("Candle").Prepared = false;
        Assert.Equal(["lit", "out"], probe.Calls);
        Assert.True(!w.Find("Good").ActiveSelf && w.Find("Bad").ActiveSelf);
    }

    [Fact]
    public void ThePaper_BurnsAwayOverItsTime_OnceEvenWhenFiredTwice()
    {
        using var w = new BlockWorld("MB_Paper");
        w.Frames(1);
        var paper = w.Get<Paper>("Sheet");
        var image = w.Get<Image>("Sheet");
        var probe = w.Get<Probe>("Probe");
        Assert.False(paper.Prepared);
        paper.Fire();
        w.Seconds(0.5f);
        // A second Fire halfway must not restart the burn. After 1.1 seconds in total the dissolve
        // is complete, while a restart would have left it only 0.6 seconds along.
        paper.Fire();
        Assert.InRange(image.Dissolve, 0.4f, 0.6f);
        w.Seconds(0.6f);
        Assert.Equal(1f, image.Dissolve);
        Assert.Equal(["lit", "burnt"], probe.Calls);
        Assert.False(paper.InFire);
    }
}
