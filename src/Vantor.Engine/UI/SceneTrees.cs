namespace Vantor.Engine.UI;

/// <summary>Walks the root objects of a runtime's loaded scenes and the survivors' scene, without allocating.</summary>
public static class SceneTrees
{
    /// <summary>Fills <paramref name="roots"/> with every root object, the loaded scenes in load order, the survivors last.</summary>
    public static void CollectRoots(Runtime runtime, List<SceneObject> roots)
    {
        roots.Clear();
        var loaded = runtime.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++) roots.AddRange(loaded[i].Roots);
        roots.AddRange(runtime.Scenes.Survivors.Roots);
    }
}
