using Vantor.Engine;

namespace Vantor;

/// <summary>Keeps a timed routine waiting while the watched component is not ready.</summary>
public sealed class WaitIsReady : WaitCondition
{
    private readonly IReady _ready;

    public WaitIsReady(IReady ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        _ready = ready;
    }

    public override bool KeepWaiting => !_ready.IsReady;
}
