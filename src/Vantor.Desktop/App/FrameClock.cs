using Raylib_cs;

namespace Vantor.Desktop.App;

/// <summary>
/// Paces the frame loop and ends each frame as raylib's EndDrawing does (draw the batch, show the
/// frame, wait out the frame's time, take the window system's events), without EndDrawing's
/// built-in F12 screenshot, which would write screenshotNNN.png into the working folder. The game's
/// own F12 writes into the data folder.
/// </summary>
public sealed class FrameClock
{
    private readonly double _frameSeconds;
    private double _frameStart = double.NaN;

    public FrameClock(int framesPerSecond) => _frameSeconds = 1.0 / framesPerSecond;

    /// <summary>Starts a frame; gives the seconds since the previous one started (0 for the first).</summary>
    public float Begin()
    {
        var now = Raylib.GetTime();
        var elapsed = double.IsNaN(_frameStart) ? 0 : now - _frameStart;
        _frameStart = now;
        return (float)elapsed;
    }

    /// <summary>Draws what is batched and shows the frame.</summary>
    public static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Waits until the frame's time is up (plus <paramref name="extraSeconds"/>), then takes the window system's events.</summary>
    public void WaitAndPoll(double extraSeconds = 0)
    {
        var left = _frameStart + _frameSeconds + extraSeconds - Raylib.GetTime();
        if (left > 0) Raylib.WaitTime(left);
        Raylib.PollInputEvents();
    }
}
