using Vantor.Engine;

namespace Vantor.Utils.Extensions;

/// <summary>Keeps waiting until the frame counter reaches its value at construction plus the number of frames.</summary>
public sealed class WaitForFrames : WaitCondition
{
    private readonly FrameTime _time;
    private readonly int _targetFrameCount;

    public WaitForFrames(FrameTime time, int numberOfFrames)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
        _targetFrameCount = time.FrameCount + numberOfFrames;
    }

    public override bool KeepWaiting => _time.FrameCount < _targetFrameCount;
}
