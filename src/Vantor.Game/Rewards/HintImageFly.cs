using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>
/// The flying hint icon, kept in an object pool. Only its pool and spawn argument are defined so
/// far; the flight itself comes with the hint and daily-bonus work.
/// </summary>
public partial class HintImageFly : Component
{
}
