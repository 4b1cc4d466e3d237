using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>The magnet of the drop targets: an accepted object takes the target's place and turn.</summary>
public static class DropSnap
{
    /// <summary>
    /// Gives <paramref name="dropped"/> the target's anchored position (when <paramref name="anchored"/>
    /// and both are UI rectangles) or world position, and the target's world rotation, as asked.
    /// </summary>
    public static void Snap(SceneObject dropped, Transform target, bool position, bool rotation, bool anchored)
    {
        var moved = dropped.Transform;
        if (position)
        {
            if (anchored)
            {
                if (moved is RectTransform rect && target is RectTransform targetRect) rect.AnchoredPosition = targetRect.AnchoredPosition;
            }
            else
            {
                moved.Position = target.Position;
            }
        }
        if (rotation) moved.Rotation = target.Rotation;
    }
}
