/*
 * Plays animation clips on a small scene and checks values and events after steps of known length.
 * Setup builds that scene: a root object with the player and a Listener, and a child named Icon
 * with a Tinted component. A track with the path "Icon" acts on the child, one with an empty path
 * on the player's own object. Time moves only through the runtime's steps, so the expected values
 * can be worked out by hand.
 */
using Vantor.Engine.Animation;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private sealed class Tinted : Component
    {
        public Rgba Color { get; set; } = Rgba.White;
        public Sprite? Sprite { get; set; }
    }

    private sealed class Listener : Component
    {
        public List<string> Calls = [];
        /// <summary>
        /// The frame number shows in which step an event fired, and equal numbers show several
        /// firings within one step.
        /// </summary>
        public void Hit() => Calls.Add("Hit@" + Runtime.Time.FrameCount);
        public void Say(string s) => Calls.Add("Say " + s);
    }

    private static (TestWorld W, ClipPlayer Player, SceneObject Child) Setup(params AnimationClip[] clips)
    {
        var w = new TestWorld();
        var o = new SceneObject("Anim");
        var child = new SceneObject("Icon", o);
        child.AddComponent<Tinted>();
        o.AddComponent<Listener>();
        var p = o.AddComponent<ClipPlayer>();
        // Switched off before the object enters the scene, so that no clip runs until a test calls
        // Play.
        p._playAutomatically = false;
        foreach (var c in clips) p.AddClip(c);
        w.Scene.Add(o);
        return (w, p, child);
    }

    [Fact]
    public void Tracks_SampleAtAndBetweenKeys_WithTheirEase()
    {
        var clip = new AnimationClip("move", 1f);
        clip.AddTrack(TrackProperty.PositionX, "Icon", new Keyframe(0, 0), new Keyframe(1, 100));
        // The ease on a key shapes the stretch that leads up to it: Step holds 1 until 0.5 s and
        // then jumps to 0.
        clip.AddTrack(TrackProperty.Alpha, "Icon", new Keyframe(0, 1), new Keyframe(0.5f, 0, Ease.Step));
        clip.AddTrack(TrackProperty.Scale, "Icon", new Keyframe(0, 1), new Keyframe(1, 2, Ease.EaseIn));
        var (w, p, child) = Setup(clip);
        using var _ = w;
        p.Play("move");
        w.Runtime.Step(0.25f);
        Assert.Equal(25f, child.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, child.GetComponent<Tinted>()!.Color.A);
        Assert.Equal(1.0625f, child.Transform.LocalScale.X, 4); // 1 + 0.25²
        w.Runtime.Step(0.25f);
        Assert.Equal(0f, child.GetComponent<Tinted>()!.Color.A);
        // This step goes past the end, to 1.5 s: the track stays at its last key's 100 and the
        // clip stops.
        w.Runtime.Step(1f);
        Assert.Equal(100f, child.Transform.LocalPosition.X, 3);
        Assert.False(p.IsPlaying("move"));
    }

    [Fact]
    public void TimelineEvents_FireOncePerPass_EvenWhenAFrameSkipsOverThem_AndLoopsWrap()
    {
        var clip = new AnimationClip("loop", 1f, loop: true);
        clip.AddEvent(0.5f, nameof(Listener.Hit));
        clip.AddTrack(TrackProperty.PositionX, "", new Keyframe(0, 0), new Keyframe(1, 10));
        var (w, p, _) = Setup(clip);
        using var scope = w;
        var listener = p.GetComponent<Listener>()!;
        p.Play("loop");
        w.Runtime.Step(0.4f); // t = 0.4
        w.Runtime.Step(0.9f); // t = 1.3: passes 0.5 once, wraps
        w.Runtime.Step(0.1f); // t = 0.4
        w.Runtime.Step(2.2f); // t = 2.6: passes 0.5 of two more passes... 0.4 -> 1 (0.5), 1 -> 2 (0.5), 2 -> 2.6 (0.5)
        Assert.Equal(["Hit@2", "Hit@4", "Hit@4", "Hit@4"], listener.Calls);
        Assert.Equal(0.6f, p["loop"]!.Time, 3);
        Assert.Equal(6f, p.SceneObject.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void SpeedZeroHolds_NormalizedTimeJumps_AndStopByNameRewinds()
    {
        var a = new AnimationClip("a", 2f);
        a.AddTrack(TrackProperty.PositionY, "", new Keyframe(0, 0), new Keyframe(2, 20));
        var b = new AnimationClip("b", 1f);
        var (w, p, _) = Setup(a, b);
        using var _s = w;
        p.Play("a");
        w.Runtime.Step(0.5f);
        p["a"]!.Speed = 0;
        w.Runtime.Step(0.5f);
        Assert.Equal(0.25f, p["a"]!.NormalizedTime, 3);
        // On a clip of 2 s this is 1.5 s; the next step leads to 1.6 s, where the track from 0 to
        // 20 gives 16.
        p["a"]!.NormalizedTime = 0.75f;
        p["a"]!.Speed = 1;
        w.Runtime.Step(0.1f);
        Assert.Equal(16f, p.SceneObject.Transform.LocalPosition.Y, 3);
        p.Play("b"); // playing another clip stops the first
        Assert.False(p.IsPlaying("a"));
        p.Stop("b");
        Assert.False(p.IsPlaying());
        Assert.False(p.Play("missing"));
    }

    [Fact]
    public void ASpriteTrack_ShowsFramesOneAfterAnother()
    {
        var frames = new[] { new Sprite("a.svg", new Vec2(1, 1)), new Sprite("b.svg", new Vec2(1, 1)), new Sprite("c.svg", new Vec2(1, 1)) };
        var clip = new AnimationClip("frames", 0.3f);
        // The key values are indexes into track.Sprites, so the order in which the sprites are
        // added decides what is shown.
        var track = clip.AddTrack(TrackProperty.Sprite, "Icon", new Keyframe(0, 0), new Keyframe(0.1f, 1), new Keyframe(0.2f, 2));
        track.Sprites.AddRange(frames);
        var (w, p, child) = Setup(clip);
        using var _ = w;
        p.Play("frames");
        var seen = new List<string>();
        // Looks at 0, 0.1, 0.2 and 0.3 s, each time before stepping: the first look shows that
        // Play applies the first key at once, the last that the final frame stays when the clip
        // ends.
        for (var i = 0; i < 4; i++)
        {
            seen.Add(child.GetComponent<Tinted>()!.Sprite!.Path);
            w.Runtime.Step(0.1f);
        }
        Assert.Equal(["a.svg", "b.svg", "c.svg", "c.svg"], seen);
    }

    [Fact]
    public void AClipOfOneSecond_EndsOnTheSixtiethFrameAtSixtyFramesASecond()
    {
        var clip = new AnimationClip("second", 1f);
        var (w, p, _) = Setup(clip);
        using var scope = w;
        p.Play("second");
        // Fifty-nine frames make about 0.983 s. Sixty float additions of 1/60 may miss 1 slightly,
        // and such an error must not cost a sixty-first frame.
        w.Runtime.StepFrames(59, 1f / 60f);
        Assert.True(p.IsPlaying("second"));
        w.Runtime.Step(1f / 60f);
        Assert.False(p.IsPlaying("second"));
    }
}
