/*
 * Follows which picture an image shows while SpriteChangeAnimation swaps its sprites, in the
 * "TriggersAnimation" world. Pictures are told apart by file name, and most tests step frames and
 * compare the names seen with the expected timing. Building a world already runs one frame, so an
 * animation that plays on creation is one frame old when a test starts.
 */
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class SpriteChangeAnimationTests
{
    /// <summary>
    /// The sprite's file name without its extension, or "-" when the image has no sprite.
    /// </summary>
    private static string Shown(BlockWorld w, string name) =>
        w.Get<Image>(name).Sprite is { } s ? Path.GetFileNameWithoutExtension(s.Path) : "-";

    /// <summary>What the image shows after each of the first <paramref name="frames"/> frames (the world's first frame included).</summary>
    private static List<string> Film(BlockWorld w, string name, int frames)
    {
        // The first frame ran while the world was built, so it is recorded before stepping and the
        // loop starts at 1.
        var shown = new List<string> { Shown(w, name) };
        for (var i = 1; i < frames; i++)
        {
            w.Frames(1);
            shown.Add(Shown(w, name));
        }
        return shown;
    }

    private static IEnumerable<string> Repeat(string s, int n) => Enumerable.Repeat(s, n);

    [Fact]
    public void NonLooping_ShowsEachFrameForATenthOfASecond_AndStaysOnTheLast()
    {
        using var w = new BlockWorld("TriggersAnimation");

        // "a" shows after frames 1 to 5; frame 6 reaches 0.1 s and brings "b", frame 12 reaches
        // 0.2 s and brings "c", which fills the other 29.
        var shown = Film(w, "Frames", 40);

        // Frame k ends at k/60 s: A until 0.1 s, B until 0.2 s, then C for good.
        Assert.Equal([.. Repeat("a", 5), .. Repeat("b", 6), .. Repeat("c", 29)], shown);
        Assert.False(w.Get<SpriteChangeAnimation>("Frames").IsPlaying);
    }

    [Fact]
    public void Looping_SkipsEmptyEntries_AndStartsOverAfterTheLastFrame()
    {
        using var w = new BlockWorld("TriggersAnimation");

        // 5 + 6 + 6 + 6 + 1 = 24 frames. Only the first "a" is a frame short, and an empty entry
        // takes no time between pictures.
        var shown = Film(w, "Looping", 24);

        Assert.Equal([.. Repeat("a", 5), .. Repeat("b", 6), .. Repeat("a", 6), .. Repeat("b", 6), "a"], shown);
        Assert.True(w.Get<SpriteChangeAnimation>("Looping").IsPlaying);
    }

    [Fact]
    public void AListWithoutPictures_ChangesNothing_AndEndsAtOnce()
    {
        using var w = new BlockWorld("TriggersAnimation");

        // Already over when the world is ready, so the image keeps the picture it was authored
        // with.
        Assert.False(w.Get<SpriteChangeAnimation>("Blank").IsPlaying);
        w.Seconds(1);
        Assert.Equal("c", Shown(w, "Blank"));
    }

    [Fact]
    public void WithoutPlayOnCreate_WaitsForPlay_ThenDrivesTheImageItWasGiven()
    {
        using var w = new BlockWorld("TriggersAnimation");
        var anim = w.Get<SpriteChangeAnimation>("Manual");
        w.Seconds(1);
        Assert.Equal("-", Shown(w, "Target"));

        anim.Play();
        // Play shows the first picture at once, without waiting for a frame.
        Assert.Equal("a", Shown(w, "Target"));
        w.Seconds(0.5f);
        Assert.Equal("b", Shown(w, "Target"));
        Assert.Equal("c", Shown(w, "Manual"));      // its own image is not the one set

        anim.Stop();
        // Stop keeps the current picture; two seconds would have been enough for several changes.
        w.Seconds(2);
        Assert.Equal("b", Shown(w, "Target"));

        anim.Play();                                 // from the first frame again
        Assert.Equal("a", Shown(w, "Target"));
        w.Seconds(0.5f);
        Assert.Equal("b", Shown(w, "Target"));
        // Half a second per picture: after "b" the list starts over at "a".
        w.Seconds(0.5f);
        Assert.Equal("a", Shown(w, "Target"));
    }

    [Fact]
    public void Deactivation_StopsTheAnimation_AndReactivationDoesNotResumeIt()
    {
        using var w = new BlockWorld("TriggersAnimation");
        var obj = w.Find("Frames");
        // Seven frames in all with the one from creation, and "b" shows from the sixth, so the
        // animation is cut off midway.
        w.Frames(6);
        Assert.Equal("b", Shown(w, "Frames"));

        obj.SetActive(false);
        obj.SetActive(true);
        // Time enough to reach "c" had it resumed.
        w.Seconds(1);

        Assert.Equal("b", Shown(w, "Frames"));
        Assert.False(obj.GetComponent<SpriteChangeAnimation>()!.IsPlaying);
    }
}
