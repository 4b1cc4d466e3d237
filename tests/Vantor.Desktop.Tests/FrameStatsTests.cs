/*
 * Feeds FrameStats a run of made-up frames and checks that each scene's first picture is recorded
 * once, in order of appearance, and that presenting a frame allocates no managed memory.
 */
using Vantor.Desktop.App;

namespace Vantor.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void EachScenesFirstPictureIsKeptOnce_AndTheStatsAllocateNothingPerFrame()
    {
        var stats = new FrameStats();
        void Frame(string? scene)
        {
            stats.BeginFrame();
            stats.EndWork();
            stats.FramePresented(scene is not null, scene);
        }
        // A frame without a scene passes false and leaves no entry; the later return to Transition
        // adds none either.
        Frame(null);
        Frame("Transition");
        Frame("Menu");
        Frame("Transition");
        // These frames repeat a known scene, so one-time costs are paid before the allocation
        // count starts.
        for (var i = 0; i < 200; i++) Frame("Menu");

        // The figures left out of the allocation figure must not leak into a steady frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) stats.FramePresented(true, "Menu");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(["Transition", "Menu"], stats.SceneFirstPictures.Select(s => s.Scene));
        Assert.True(stats.SceneFirstPictures[1].Ms >= stats.SceneFirstPictures[0].Ms);
        Assert.Equal(stats.FirstPictureMs, stats.SceneFirstPictures[0].Ms);
        Assert.Contains("first picture of each scene: Transition ", stats.Summary());
    }
}
