namespace Vantor.Engine.Rendering;

/// <summary>
/// A request for the pixels of a screen rectangle; a routine may yield it. It completes once the
/// platform has drawn a frame and read the rectangle back.
/// </summary>
public sealed class ScreenCapture : WaitCondition
{
    internal ScreenCapture(Rect area) => Area = area;

    /// <summary>The screen rectangle in pixels (origin bottom-left).</summary>
    public Rect Area { get; }

    /// <summary>The pixels read back (bottom row first), once done.</summary>
    public Texture? Result { get; private set; }

    public bool IsDone => Result is not null;

    public override bool KeepWaiting => Result is null;

    internal void Complete(Texture pixels) => Result = pixels;
}
