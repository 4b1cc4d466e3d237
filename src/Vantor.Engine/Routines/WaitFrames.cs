namespace Vantor.Engine;

/// <summary>Waits a number of frames; yielding null waits one.</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}
