namespace Vantor.Engine;

/// <summary>Waits a number of unscaled seconds (time scale ignored; real elapsed time on the desktop).</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
