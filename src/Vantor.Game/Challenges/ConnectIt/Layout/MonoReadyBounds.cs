using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

/// <summary>A component that covers a world box; it is not ready until the derived component says so.</summary>
public abstract class MonoReadyBounds : MonoReady, IReadyBounds
{
    public abstract AxisBox GetBounds();
}
