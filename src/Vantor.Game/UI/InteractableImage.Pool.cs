using Vantor.Engine.Injection;

namespace Vantor.UI;

public partial class InteractableImage
{
    /// <summary>The marker pool; the spawn argument is the marker's position.</summary>
    public class Pool : MonoMemoryPool<Vec2, InteractableImage>
    {
    }
}
