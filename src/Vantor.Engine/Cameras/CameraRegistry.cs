namespace Vantor.Engine.Cameras;

/// <summary>The enabled cameras of one runtime, in enable order; kept as a system so nothing is static.</summary>
public sealed class CameraRegistry : EngineSystem
{
    private readonly List<Camera> _cameras = [];

    /// <summary>The runtime's registry, added on first use.</summary>
    public static CameraRegistry Of(Runtime runtime) => runtime.GetSystem<CameraRegistry>() ?? runtime.AddSystem(new CameraRegistry());

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled camera with the lowest depth (the earliest enabled among equals), or null.</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Depth < best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The cameras by depth, lowest first (drawing order); stable for equal depths.</summary>
    public void CollectByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(_cameras);
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
