/*
 * Drives the input models frame by frame with made-up mouse, key and stick values. Each model
 * keeps state between Update calls, so the order of calls within a test is part of what is tested,
 * and a fresh model is made where earlier state would disturb the result. Null from a finger model
 * means there is no touch in that frame.
 */
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Tests;

public class InputModelTests
{
    [Fact]
    public void SecondFinger_MirrorsTheMouseAroundThePressPoint_AndLiftsForOneFrame()
    {
        var f = new SecondFingerEmulator();
        // Neither the modifier nor the button alone makes a second finger; both are needed.
        Assert.Null(f.Update(modifierHeld: true, buttonDown: false, new Vec2(10, 10)));
        Assert.Null(f.Update(modifierHeld: false, buttonDown: true, new Vec2(10, 10)));

        Assert.Equal(new TouchPoint(new Vec2(100, 200), true), f.Update(true, true, new Vec2(100, 200)));
        // The finger is the mouse reflected through the press point: 2 × 100 − 130 = 70 and 2 ×
        // 200 − 240 = 160.
        Assert.Equal(new TouchPoint(new Vec2(70, 160), true), f.Update(true, true, new Vec2(130, 240)));
        Assert.Equal(new Vec2(100, 200), f.Pivot);
        // The lifting frame repeats the last finger position and ignores where the mouse is now;
        // only the frame after it gives null.
        Assert.Equal(new TouchPoint(new Vec2(70, 160), false), f.Update(false, true, new Vec2(150, 250))); // Ctrl let go
        Assert.Null(f.Update(false, true, new Vec2(150, 250)));

        // A new press picks a new pivot.
        Assert.Equal(new TouchPoint(new Vec2(5, 5), true), f.Update(true, true, new Vec2(5, 5)));
    }

    [Fact]
    public void PinnedFinger_StaysWhereTheRightClickPutIt_UntilTheNextRightClickLiftsIt()
    {
        var f = new PinnedFinger();
        Assert.Null(f.Update(rightClicked: false, new Vec2(10, 10)));
        Assert.Equal(new TouchPoint(new Vec2(300, 400), true), f.Update(true, new Vec2(300, 400)));
        // The mouse goes elsewhere: the pinned finger does not follow.
        Assert.Equal(new TouchPoint(new Vec2(300, 400), true), f.Update(false, new Vec2(900, 100)));
        Assert.True(f.IsPinned);
        // The lift is reported at the pinned place, not at the second click, so a touch ends where
        // it was held.
        Assert.Equal(new TouchPoint(new Vec2(300, 400), false), f.Update(true, new Vec2(900, 100)));
        Assert.Null(f.Update(false, new Vec2(900, 100)));
        Assert.False(f.IsPinned);
        // The next right click pins a new place.
        Assert.Equal(new TouchPoint(new Vec2(900, 100), true), f.Update(true, new Vec2(900, 100)));
    }

    [Fact]
    public void Tilt_RestsFlat_LeansTowardTheKeys_AndTheStickActsAtOnce()
    {
        var tilt = new TiltModel();
        Assert.Equal(new Vec3(0, 0, -1), tilt.Update(1 / 60f, Vec2.Zero, Vec2.Zero, false));
        Vec3 a = default;
        // Keys lean the tilt gradually, so two seconds of frames let it settle before the angle is
        // compared. The length stays 1 because tilting only turns the vector.
        for (var i = 0; i < 120; i++) a = tilt.Update(1 / 60f, new Vec2(1, 0), Vec2.Zero, false);
        Assert.Equal(MathF.Sin(TiltModel.KeyTiltDegrees * MathF.PI / 180), a.X, 2);
        Assert.Equal(0, a.Y, 3);
        Assert.Equal(1f, a.Length(), 3);

        // A fresh model reaches the full stick angle in a single frame, with no settling time.
        var stick = new TiltModel().Update(1 / 60f, Vec2.Zero, new Vec2(0, -1), false);
        Assert.Equal(-MathF.Sin(TiltModel.StickTiltDegrees * MathF.PI / 180), stick.Y, 3);
    }

    [Fact]
    public void Shake_SwingsWellPastOneG()
    {
        var tilt = new TiltModel();
        var peak = 0f;
        // The peak over half a second is taken because single frames of a swing can be small; at
        // rest the length is 1.
        for (var i = 0; i < 30; i++) peak = MathF.Max(peak, tilt.Update(1 / 60f, Vec2.Zero, Vec2.Zero, true).Length());
        Assert.True(peak > 2.5f, $"peak {peak}");
    }

    [Fact]
    public void MouseShake_NeedsFastReversals_AndEndsShortlyAfter()
    {
        var d = new MouseShakeDetector();
        const float dt = 1 / 60f;
        // Slow back-and-forth is not a shake.
        for (var i = 0; i < 30; i++) Assert.False(d.Update(dt, new Vec2(i % 2 == 0 ? 5 : -5, 0)));
        // One fast move in a single direction is not either.
        for (var i = 0; i < 10; i++) Assert.False(d.Update(dt, new Vec2(60, 0)));

        var shaking = false;
        // Reversals of 60 per frame are 3600 per second, against 300 in the slow case. Any of the
        // eight frames may report the shake.
        for (var i = 0; i < 8; i++) shaking |= d.Update(dt, new Vec2(i % 2 == 0 ? 60 : -60, 5));
        Assert.True(shaking);
        // Plain assignment keeps only the last answer, so the shake may linger for part of this
        // half second.
        for (var i = 0; i < 30; i++) shaking = d.Update(dt, Vec2.Zero);
        Assert.False(shaking);
    }
}
