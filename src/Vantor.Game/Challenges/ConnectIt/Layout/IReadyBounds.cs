using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

/// <summary>Something that knows, once ready, the world box it covers.</summary>
public interface IReadyBounds : IReady
{
    AxisBox GetBounds();
}
