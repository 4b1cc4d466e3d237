/*
 * Drives animation clips through the PlayAnimation and AnimationEvents blocks of the
 * "TriggersAnimation" world. A block call changes the clip player at once, while frames move the
 * clip, and with it the object's transform and its timeline events. Tests therefore count frames
 * at 60 a second and compare position, angle and the probe's calls with the clip time reached.
 */
using Vantor.Engine.Animation;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class AnimationLinkTests
{
    /// <summary>
    /// One world with the player and the block that controls it, both on the "Animated" object.
    /// Disposing the rig disposes its world, so each test holds it in a using.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            World = new BlockWorld("TriggersAnimation");
            Player = World.Get<ClipPlayer>("Animated");
            Link = World.Get<PlayAnimation>("Animated");
        }

        public BlockWorld World { get; }
        public ClipPlayer Player { get; }
        public PlayAnimation Link { get; }
        public float X => World.Find("Animated").Transform.LocalPosition.X;
        public float Angle => World.Find("Animated").Transform.LocalAngleZ;
        public List<string> Calls => World.Get<Probe>("Probe").Calls;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void AnimationPlay_PlaysTheDefaultClip_WhoseTimelineEventRaisesTheInvokeEvent()
    {
        using var r = new Rig();

        r.Link.AnimationPlay();
        // The event sits at 0.5 s, which is frame 30: frame 29 must still be silent. The slide is
        // then at 50.
        r.World.Frames(29);
        Assert.Empty(r.Calls);
        r.World.Frames(1);
        Assert.Equal(["halfway"], r.Calls);
        Assert.Equal(50f, r.X, 2);
        Assert.True(r.Player.IsPlaying("Slide"));
    }

    [Fact]
    public void AnimationPlayByName_StopsTheOthers_AndStopByNameRewindsThatClip()
    {
        using var r = new Rig();
        r.Link.AnimationPlay();
        r.World.Frames(12);

        // Naming another clip stops the slide and also rewinds it, so its time reads 0 and not 12
        // frames.
        r.Link.AnimationPlay("Spin");
        Assert.False(r.Player.IsPlaying("Slide"));
        Assert.Equal(0f, r.Player["Slide"]!.Time);
        r.World.Frames(30);
        Assert.Equal(45f, r.Angle, 2);

        r.Link.Stop("Spin");
        Assert.False(r.Player.IsPlaying());
        Assert.Equal(0f, r.Player["Spin"]!.Time);
    }

    [Fact]
    public void PauseHoldsEveryClip_UnPauseGoesOn_AndStopEndsAll()
    {
        using var r = new Rig();
        r.Link.AnimationPlay();
        r.World.Frames(12);
        var x = r.X;

        r.Link.Pause();
        // Unpaused, these frames would run past the event at frame 30, so the empty probe shows
        // that time stood still.
        r.World.Frames(30);
        Assert.Equal(x, r.X);
        Assert.All(r.Player.States, s => Assert.Equal(0f, s.Speed));
        Assert.Empty(r.Calls);

        r.Link.UnPause();
        // 12 frames before the pause and 18 after make 30, exactly where the event is.
        r.World.Frames(18);
        Assert.Equal(["halfway"], r.Calls);
        Assert.All(r.Player.States, s => Assert.Equal(1f, s.Speed));

        r.Link.Stop();
        Assert.False(r.Player.IsPlaying());
        Assert.All(r.Player.States, s => Assert.Equal(0f, s.Time));
    }

    /// <summary>
    /// The null row stands for the overload without a name, which must restart the default clip.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Slide")]
    public void Restart_PlaysTheClipFromItsStartAgain(string? name)
    {
        using var r = new Rig();
        r.Link.AnimationPlay();
        // Frame 45 is past the event at frame 30, so a second "halfway" can only come from a real
        // rewind.
        r.World.Frames(45);
        Assert.Equal(["halfway"], r.Calls);

        if (name is null) r.Link.Restart();
        else r.Link.Restart(name);
        Assert.Equal(0f, r.Player["Slide"]!.NormalizedTime);
        r.World.Frames(1);
        // One frame into the clip: 100 units a second over 60 frames is about 1.67.
        Assert.Equal(100f / 60f, r.X, 2);
        r.World.Frames(29);
        Assert.Equal(["halfway", "halfway"], r.Calls);
    }

    [Fact]
    public void RestartOfAStoppedClip_PlaysIt()
    {
        using var r = new Rig();

        r.Link.Restart("Spin");
        // Longer than the clip, so it ends by itself and the object keeps the final angle.
        r.World.Seconds(1.5f);

        Assert.Equal(90f, r.Angle, 2);
        Assert.False(r.Player.IsPlaying());
    }

    [Fact]
    public void AnimationEvents_RaiseTheirThreeEventsFromTheTimeline_InTimeOrder()
    {
        using var w = new BlockWorld("TriggersAnimation");
        var player = w.Get<ClipPlayer>("Marked");
        // The probe keeps adding to this same list, so it can be fetched once and read again
        // later.
        var calls = w.Get<Probe>("Probe").Calls;

        player.Play("Marks");
        w.Frames(15);
        Assert.Equal(["one"], calls);
        w.Seconds(1);
        Assert.Equal(["one", "two", "three"], calls);

        // Called directly, the method raises its event without any timeline.
        w.Get<AnimationEvents>("Marked").OnInvokeEvent_2();
        Assert.Equal("two", calls[^1]);
    }
}
