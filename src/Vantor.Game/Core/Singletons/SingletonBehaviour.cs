using System.Collections;
using Vantor.Engine;

namespace Vantor;

/// <summary>
/// Base of an application-wide single component of type <typeparamref name="T"/>. Per type it keeps
/// a lock, a shutting-down flag, an initialised flag and the instance, for the whole run. The first
/// component created registers itself, survives scene loads and runs <see cref="Initialize"/>;
/// a second one destroys itself. Destruction or quit of the registered one marks the type as
/// shutting down for the rest of the run.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    private static readonly object _lock = new();
    private static bool _shuttingDown;
    private static bool _initialized;
    private static T? _instance;

    /// <summary>
    /// The registered instance, or null (with a warning) once the type is shutting down. It does not
    /// create one: that needs the run's runtime, see <see cref="GetInstance"/>.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (WarnIfShuttingDown()) return null;
            lock (_lock) return _instance;
        }
    }

    /// <summary>A wait condition that ends when an instance exists and has finished initialising.</summary>
    public static WaitCondition WaitInit => new WaitUntil(() => _instance is not null && _initialized);

    /// <summary>
    /// The single instance, found in the loaded scenes of <paramref name="runtime"/> or created on a
    /// new object named "<c>T (Singleton)</c>" that survives scene loads; null after shutdown.
    /// </summary>
    public static T? GetInstance(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (WarnIfShuttingDown()) return null;
        lock (_lock)
        {
            if (_instance is null)
            {
                var found = runtime.FindObjectOfType<T>();
                if (found is not null)
                {
                    _instance = found;
                }
                else
                {
                    var obj = runtime.Scenes.Survivors.CreateObject(typeof(T).Name + " (Singleton)");
                    obj.SetParent(null);
                    var created = obj.AddComponent(typeof(T));
                    _instance ??= (T)created;
                }
            }
            return _instance;
        }
    }

    private static bool WarnIfShuttingDown()
    {
        if (!_shuttingDown) return false;
        Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
        return true;
    }

    protected override void OnCreate()
    {
        lock (_lock)
        {
            if (_instance is not null && !ReferenceEquals(_instance, this))
            {
                Destroy();
                Log.Error(string.Format("An instance of this singleton {0} already exists.", typeof(T).Name), this);
                return;
            }
            _instance = (T)this;
        }
        if (SceneObject.Parent is null) SceneObject.SurviveSceneLoads();
        else Log.Warning($"{typeof(T).Name} is not on a root object; it will not survive scene loads.", this);
        StartRoutine(Initialize());
    }

    /// <summary>Start-up of the single instance; the base marks the type initialised at once.</summary>
    protected virtual IEnumerator Initialize()
    {
        _initialized = true;
        yield break;
    }

    protected override void OnDestroy() => ShutDown();

    protected override void OnApplicationQuit() => ShutDown();

    private void ShutDown()
    {
        lock (_lock)
        {
            // A duplicate that destroyed itself leaves the registered instance in place.
            if (_instance is not null && !ReferenceEquals(_instance, this)) return;
            _shuttingDown = true;
            _instance = null;
        }
    }
}
