namespace Vantor.Engine.Physics;

/// <summary>
/// Orders objects topmost first, the way a viewer looking along +z sees them: lower world z first;
/// at equal z, the object later in hierarchy order (scenes in load order, then roots, then depth-first
/// children, a parent before its children) first, since it is drawn later, over the earlier ones.
/// </summary>
internal static class HitOrdering
{
    public static void SortTopmostFirst<T>(List<T> items, Func<T, SceneObject> objectOf, Runtime runtime)
    {
        if (items.Count < 2) return;
        var scenes = runtime.Scenes.AllScenes().ToList();
        var keys = new List<(float Z, int[] Path, int Index)>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var o = objectOf(items[i]);
            keys.Add((o.Transform.Position.Z, PathOf(o, scenes), i));
        }
        keys.Sort(Compare);
        var sorted = keys.Select(k => items[k.Index]).ToList();
        items.Clear();
        items.AddRange(sorted);
    }

    private static int Compare((float Z, int[] Path, int Index) a, (float Z, int[] Path, int Index) b)
    {
        var byZ = a.Z.CompareTo(b.Z);
        if (byZ != 0) return byZ;
        var byPath = -ComparePaths(a.Path, b.Path);
        return byPath != 0 ? byPath : a.Index.CompareTo(b.Index);
    }

    /// <summary>Hierarchy order: lexicographic over the index path, an ancestor before its descendants.</summary>
    private static int ComparePaths(int[] a, int[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Length.CompareTo(b.Length);
    }

    private static int[] PathOf(SceneObject o, List<Scene> scenes)
    {
        var path = new List<int>();
        for (var x = o; x is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Add(o.Scene is { } s ? scenes.IndexOf(s) : int.MaxValue);
        path.Reverse();
        return path.ToArray();
    }
}
