namespace Vantor.Engine;

/// <summary>Waits a number of game seconds (scaled by the time scale). May be yielded again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
