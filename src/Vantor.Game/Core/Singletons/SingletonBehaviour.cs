using System.Collections;
using Vantor.Engine;

namespace Vantor;

/// <summary>
/// Base of an application-wide single component of type <typeparamref name="T"/>. Per type and run it
/// keeps a lock, a shutting-down flag, an initialised flag and the instance (in the run's
/// <see cref="SingletonRegistry"/>). The first component created registers itself, survives scene
/// loads and runs <see cref="Initialize"/>; a second one destroys itself. Destruction or quit of the
/// registered one marks the type as shutting down for the rest of the run.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    /// <summary>
    /// The registered instance of the run of <paramref name="runtime"/>, or null (with a warning once
    /// the type is shutting down). It does not create one; see <see cref="GetInstance"/>.
    /// </summary>
    public static T? Instance(Runtime runtime)
    {
        var entry = EntryOf(runtime);
        lock (entry)
        {
            if (WarnIfShuttingDown(entry)) return null;
            return (T?)entry.Instance;
        }
    }

    /// <summary>A wait condition that ends when an instance exists in the run and has finished initialising.</summary>
    public static WaitCondition WaitInit(Runtime runtime)
    {
        var entry = EntryOf(runtime);
        return new WaitUntil(() => { lock (entry) return entry.Instance is not null && entry.Initialized; });
    }

    /// <summary>
    /// The single instance, found in the loaded scenes of <paramref name="runtime"/> or created on a
    /// new object named "<c>T (Singleton)</c>" that survives scene loads; null after shutdown.
    /// </summary>
    public static T? GetInstance(Runtime runtime)
    {
        var entry = EntryOf(runtime);
        lock (entry)
        {
            if (WarnIfShuttingDown(entry)) return null;
            if (entry.Instance is null)
            {
                var found = runtime.FindObjectOfType<T>();
                if (found is not null)
                {
                    entry.Instance = found;
                }
                else
                {
                    var obj = runtime.Scenes.Survivors.CreateObject(typeof(T).Name + " (Singleton)");
                    obj.SetParent(null);
                    var created = obj.AddComponent(typeof(T));
                    entry.Instance ??= created;
                }
            }
            return (T?)entry.Instance;
        }
    }

    private static SingletonRegistry.Entry EntryOf(Runtime runtime) => SingletonRegistry.Of(runtime).For(typeof(T));

    private static bool WarnIfShuttingDown(SingletonRegistry.Entry entry)
    {
        if (!entry.ShuttingDown) return false;
        Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
        return true;
    }

    private SingletonRegistry.Entry Entry => EntryOf(Runtime);

    protected override void OnCreate()
    {
        var entry = Entry;
        lock (entry)
        {
            if (entry.Instance is not null && !ReferenceEquals(entry.Instance, this))
            {
                Destroy();
                Log.Error(string.Format("An instance of this singleton {0} already exists.", typeof(T).Name), this);
                return;
            }
            entry.Instance = this;
        }
        if (SceneObject.Parent is null) SceneObject.SurviveSceneLoads();
        else Log.Warning($"{typeof(T).Name} is not on a root object; it will not survive scene loads.", this);
        StartRoutine(Initialize());
    }

    /// <summary>Start-up of the single instance; the base marks the type initialised at once.</summary>
    protected virtual IEnumerator Initialize()
    {
        var entry = Entry;
        lock (entry) entry.Initialized = true;
        yield break;
    }

    protected override void OnDestroy() => ShutDown();

    protected override void OnApplicationQuit() => ShutDown();

    private void ShutDown()
    {
        var entry = Entry;
        lock (entry)
        {
            // A duplicate that destroyed itself leaves the registered instance in place.
            if (entry.Instance is not null && !ReferenceEquals(entry.Instance, this)) return;
            entry.ShuttingDown = true;
            entry.Instance = null;
        }
    }
}
