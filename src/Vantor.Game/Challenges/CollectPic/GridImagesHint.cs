using Vantor.Engine;

namespace Vantor.Challenges.CollectPic;

/// <summary>Marks the hint picture of a collect-the-picture grid, for content to find; it does nothing itself.</summary>
public sealed class GridImagesHint : Component
{
}
