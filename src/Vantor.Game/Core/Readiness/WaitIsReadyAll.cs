using Vantor.Engine;

namespace Vantor;

/// <summary>Keeps a timed routine waiting while any watched component is not ready (null elements are skipped).</summary>
public sealed class WaitIsReadyAll : WaitCondition
{
    private readonly IEnumerable<IReady?> _readies;

    public WaitIsReadyAll(IEnumerable<IReady?> readies)
    {
        ArgumentNullException.ThrowIfNull(readies);
        _readies = readies;
    }

    public override bool KeepWaiting
    {
        get
        {
            foreach (var r in _readies)
                if (r is not null && !r.IsReady) return true;
            return false;
        }
    }
}
