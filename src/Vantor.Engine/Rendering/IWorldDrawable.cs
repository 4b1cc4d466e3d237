using Vantor.Engine.Cameras;

namespace Vantor.Engine.Rendering;

/// <summary>
/// A world component that draws itself (not a plain sprite quad): the scene renderer sorts it with
/// the sprites by <see cref="SortingOrder"/> and lets it add its commands for each camera that sees it.
/// </summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }

    void Draw(DrawList list, Camera camera);
}
