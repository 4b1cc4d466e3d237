namespace Vantor.Engine;

/// <summary>A wait a routine can yield: the routine resumes on the first frame on which <see cref="KeepWaiting"/> is false.</summary>
public abstract class WaitCondition
{
    public abstract bool KeepWaiting { get; }
}
