namespace Vantor.Engine.UI;

/// <summary>
/// One layout pass over a tree: safe-area fitters and content size fitters from the leaves up (a
/// parent's preferred size depends on its children's sizes), then layout groups from the root down
/// (a group sizes its children before they arrange their own). It walks only the objects on the way
/// to a live fitter or group; the rest of the tree has nothing to lay out, and the children of an
/// object on the way are looked at only when one of them is on it too (a group's many items are not).
/// </summary>
public static class LayoutPass
{
    /// <param name="root">The tree's root.</param>
    /// <param name="onPath">The objects on the way from the root to a live fitter or group.</param>
    /// <param name="withChildOnPath">The objects of <paramref name="onPath"/> that have a child in it.</param>
    public static void Run(SceneObject root, IReadOnlySet<SceneObject> onPath, IReadOnlySet<SceneObject> withChildOnPath)
    {
        Fit(root, onPath, withChildOnPath);
        Arrange(root, onPath, withChildOnPath);
    }

    private static void Fit(SceneObject o, IReadOnlySet<SceneObject> onPath, IReadOnlySet<SceneObject> withChildOnPath)
    {
        if (!o.ActiveInHierarchy || !onPath.Contains(o)) return;
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is SafeAreaFitter { IsActiveAndEnabled: true } safe) safe.Apply();
        }
        if (withChildOnPath.Contains(o))
        {
            var children = o.Children;
            for (var i = 0; i < children.Count; i++) Fit(children[i], onPath, withChildOnPath);
        }
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Fit();
        }
    }

    private static void Arrange(SceneObject o, IReadOnlySet<SceneObject> onPath, IReadOnlySet<SceneObject> withChildOnPath)
    {
        if (!o.ActiveInHierarchy || !onPath.Contains(o)) return;
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is LayoutGroup { IsActiveAndEnabled: true } group) group.Arrange();
        }
        if (!withChildOnPath.Contains(o)) return;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], onPath, withChildOnPath);
    }
}
