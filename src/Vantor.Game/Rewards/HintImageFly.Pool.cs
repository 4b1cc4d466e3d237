using Vantor.Engine.Injection;

namespace Vantor.Rewards;

public partial class HintImageFly
{
    /// <summary>The icon pool; the spawn argument is the flight's start and end.</summary>
    public class Pool : MonoMemoryPool<Data, HintImageFly>
    {
    }
}
