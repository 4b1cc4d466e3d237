/*
 * Feeds simulated frames to the game's FrameStats and parses the text it prints with ExitSummary,
 * so a change of wording on either side fails here. Run builds the summary for both tests, and the
 * scene given for each frame decides which figures the line can hold.
 */
using Vantor.Desktop.App;

namespace Vantor.Bench.Tests;

/// <summary>The bench reads the figures of the window's own exit summary: the two must keep agreeing.</summary>
public class ExitSummaryTests
{
    private static ExitSummary Run(int frames, Func<int, string?> sceneOfFrame)
    {
        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.BeginFrame();
            // This sleep falls between BeginFrame and EndWork, so it counts as work of the sixth
            // frame, well after the first picture in both tests.
            if (i == 5) Thread.Sleep(30);
            stats.EndWork();
            var scene = sceneOfFrame(i);
            stats.FramePresented(scene is not null, scene);
        }
        // The lines around the summary check that Find cuts out the one line.
        return ExitSummary.Find("Random seed: 1\n" + stats.Summary() + "\nlater line\n") ?? throw new InvalidOperationException("no summary line");
    }

    [Fact]
    public void EveryFigureOfAMenuRun_IsRead_AndTheMenuComesAfterTheFirstPicture()
    {
        // A blank first frame, the transition, then the menu from frame 4 on; frame 6 is slow.
        var summary = Run(FrameStats.WarmUpFrames + 20, i => i switch { 0 => null, < 3 => "Transition", _ => "Menu" });

        Assert.NotNull(summary.FirstPictureMs);
        Assert.True(summary.MenuPictureMs >= summary.FirstPictureMs, summary.Line);
        Assert.True(summary.HeaviestAfterFirstPictureMs >= 30, summary.Line);
        // The first picture comes at index 1, so the sleep at index 5 must not leak into its work.
        Assert.True(summary.FirstPictureWorkMs < 30, summary.Line);
        Assert.NotNull(summary.WorkPerFrameMs);
        Assert.NotNull(summary.AllocatedPerFrame);
        Assert.True(summary.PeakMemoryMb > 0 && summary.ResidentMemoryMb > 0, summary.Line);
        Assert.DoesNotContain('\n', summary.Line);
    }

    [Fact]
    public void ARunStartedInALevel_HasNoMenuFigure_AndAShortRunNoSteadyFigures()
    {
        var summary = Run(10, _ => "Game");

        Assert.NotNull(summary.FirstPictureMs);
        Assert.Null(summary.MenuPictureMs);
        Assert.Null(summary.WorkPerFrameMs);
        Assert.Null(summary.AllocatedPerFrame);
        Assert.NotNull(summary.HeaviestAfterFirstPictureMs);
        Assert.Null(ExitSummary.Find("no summary here"));
    }
}
