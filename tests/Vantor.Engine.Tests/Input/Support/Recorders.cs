namespace Vantor.Engine.Tests.Input.Support;

public static class Recorders
{
    /// <summary>Adds a recorder writing into <paramref name="log"/> with the object's name as tag (or the given one).</summary>
    public static T Record<T>(this SceneObject o, List<string> log, string? tag = null) where T : PointerRecorder, new()
    {
        var r = o.AddComponent<T>();
        r.Log = log;
        r.Tag = tag ?? o.Name;
        return r;
    }
}
