using Vantor.Engine.Injection;

namespace Vantor.UI;

public partial class PointNumberImage
{
    /// <summary>The numbered-marker pool; the spawn arguments are the position and the number.</summary>
    public class Pool : MonoMemoryPool<Vec2, int, PointNumberImage>
    {
    }
}
