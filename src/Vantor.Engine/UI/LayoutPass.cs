namespace Vantor.Engine.UI;

/// <summary>
/// One layout pass over a tree: safe-area fitters and content size fitters from the leaves up (a
/// parent's preferred size depends on its children's sizes), then layout groups from the root down
/// (a group sizes its children before they arrange their own). It walks only the objects on the way
/// to a live fitter or group; the rest of the tree has nothing to lay out.
/// </summary>
public static class LayoutPass
{
    public static void Run(SceneObject root, IReadOnlySet<SceneObject> onPath)
    {
        Fit(root, onPath);
        Arrange(root, onPath);
    }

    private static void Fit(SceneObject o, IReadOnlySet<SceneObject> onPath)
    {
        if (!o.ActiveInHierarchy || !onPath.Contains(o)) return;
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is SafeAreaFitter { IsActiveAndEnabled: true } safe) safe.Apply();
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Fit(children[i], onPath);
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Fit();
        }
    }

    private static void Arrange(SceneObject o, IReadOnlySet<SceneObject> onPath)
    {
        if (!o.ActiveInHierarchy || !onPath.Contains(o)) return;
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is LayoutGroup { IsActiveAndEnabled: true } group) group.Arrange();
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], onPath);
    }
}
