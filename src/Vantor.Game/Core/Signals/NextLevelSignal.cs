namespace Vantor.Signals;

/// <summary>Go on to the next level; <see cref="Skip"/> is set when it follows a skip.</summary>
public sealed class NextLevelSignal(bool skip = false)
{
    public bool Skip { get; } = skip;
}
