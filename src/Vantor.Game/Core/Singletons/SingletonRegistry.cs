using Vantor.Engine;

namespace Vantor;

/// <summary>
/// The application-wide single components of one run, per type: the registered instance, whether it
/// finished initialising and whether the type is shutting down. It lives on the run's runtime, so two
/// runs in one process keep their own single components.
/// </summary>
public sealed class SingletonRegistry : EngineSystem
{
    private readonly Dictionary<Type, Entry> _entries = [];

    /// <summary>The registry of <paramref name="runtime"/>, added on first use.</summary>
    public static SingletonRegistry Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        lock (runtime) return runtime.GetSystem<SingletonRegistry>() ?? runtime.AddSystem(new SingletonRegistry());
    }

    /// <summary>The state of one single-component type; lock it while reading and changing it together.</summary>
    public Entry For(Type type)
    {
        lock (_entries)
        {
            if (!_entries.TryGetValue(type, out var entry)) _entries[type] = entry = new Entry();
            return entry;
        }
    }

    /// <summary>One type's registration.</summary>
    public sealed class Entry
    {
        public Component? Instance { get; set; }
        public bool Initialized { get; set; }
        public bool ShuttingDown { get; set; }
    }
}
