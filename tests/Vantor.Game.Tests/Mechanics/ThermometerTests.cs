/*
 * Moves the thermometer by a pointer drag or by Warm and checks that the handler's value and the
 * fill image agree at the lower limit and at the full end.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Thermometer;

namespace Vantor.Game.Tests.Mechanics;

public class ThermometerTests
{
    [Fact]
    public void DraggedDown_ItStaysAtTheMinimum_InTheColdColour()
    {
        using var w = new BlockWorld("MC_Thermometer");
        var handler = w.Get<ThermometerHandler>("Thermometer");
        Assert.Equal(0.35f, w.Get<Image>("Fill").FillAmount, 3);
        // The drag is far longer than the 0.1 between the start at 0.35 and the minimum at 0.25,
        // so the value must be clamped.
        w.Pointer.Drag(w.ScreenOf("Thermometer"), w.ScreenOf("Thermometer") - new Vec2(0, 400), 10);
        Assert.Equal(0.25f, handler.Value, 3);
        Assert.Equal(0.25f, w.Get<Image>("Fill").FillAmount, 3);
        Assert.Equal(new Rgba(0, 0, 1, 1), w.Get<Image>("Fill").Color);
    }

    [Fact]
    public void DraggedUpPastTheThreshold_ItSnapsToFull_RaisesOnce_AndStaysThere()
    {
        using var w = new BlockWorld("MC_Thermometer");
        var handler = w.Get<ThermometerHandler>("Thermometer");
        handler.Warm(40);                         // 0.35 + 0.2
        Assert.Equal(new Rgba(1, 0, 0, 1), w.Get<Image>("Fill").Color);
        handler.Warm(89);                         // 0.995: not past the threshold yet
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        // 40 units gave 0.2, so 0.4 adds 0.002: 0.995 becomes 0.997, which passes the threshold
        // and snaps to 1.
        handler.Warm(0.4f);
        Assert.Equal(1f, handler.Value);
        Assert.Equal(1f, w.Get<Image>("Fill").FillAmount);
        // Without the lock this would fall to the minimum, and the next call could raise the event
        // again.
        handler.Warm(-300);
        handler.Warm(300);
        Assert.Equal(1f, handler.Value);
        Assert.Equal(["reached"], w.Get<Probe>("Probe").Calls);
    }
}
