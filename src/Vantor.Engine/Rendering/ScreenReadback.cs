namespace Vantor.Engine.Rendering;

/// <summary>
/// Reading the shown screen back. The platform that draws the frames says whether it can
/// (<see cref="IsAvailable"/>) and, after drawing each frame, answers the pending requests. Headless
/// there is nothing drawn: requests stay pending and whoever waits for one keeps waiting.
/// </summary>
public sealed class ScreenReadback
{
    private readonly List<ScreenCapture> _pending = [];
    private bool _toldUnavailable;

    /// <summary>Set by a platform that draws frames and can read them back.</summary>
    public bool IsAvailable { get; set; }

    public IReadOnlyList<ScreenCapture> Pending => _pending;

    /// <summary>Asks for the pixels of a screen rectangle (rounded to whole pixels).</summary>
    public ScreenCapture Request(Rect area)
    {
        var rounded = new Rect(MathF.Round(area.X), MathF.Round(area.Y), MathF.Max(1, MathF.Round(area.Width)), MathF.Max(1, MathF.Round(area.Height)));
        var capture = new ScreenCapture(rounded);
        _pending.Add(capture);
        if (!IsAvailable && !_toldUnavailable)
        {
            _toldUnavailable = true;
            Log.Warning("Screen readback is not available here (nothing is drawn); screen captures will wait.");
        }
        return capture;
    }

    /// <summary>The platform answers a pending request with the pixels it read.</summary>
    public void Complete(ScreenCapture capture, Texture pixels)
    {
        ArgumentNullException.ThrowIfNull(capture);
        ArgumentNullException.ThrowIfNull(pixels);
        if (!_pending.Remove(capture)) return;
        capture.Complete(pixels);
    }
}
