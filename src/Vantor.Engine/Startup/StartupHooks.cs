using System.Reflection;

namespace Vantor.Engine.Startup;

/// <summary>
/// Runs the start-up hooks of the given assemblies, each at most once per runner, in the order
/// described on <see cref="StartupHookAttribute"/>. A hook that throws is reported through the
/// warning sink and the rest still run; it counts as run and is not retried.
/// </summary>
public sealed class StartupHooks
{
    private readonly object _gate = new();
    private readonly HashSet<MethodInfo> _ran = new();
    private readonly Action<string> _warning;
    private readonly StartupHookDiscovery _discovery;

    public StartupHooks(Action<string> warning)
    {
        ArgumentNullException.ThrowIfNull(warning);
        _warning = warning;
        _discovery = new StartupHookDiscovery(warning);
    }

    /// <summary>Runs every hook in the assemblies that this runner has not run yet.</summary>
    /// <returns>The hooks run by this call, in run order.</returns>
    public IReadOnlyList<StartupHookResult> RunAll(IEnumerable<Assembly> assemblies, StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentNullException.ThrowIfNull(context);
        lock (_gate)
            return Run(_discovery.InAssemblies(assemblies), context);
    }

    /// <summary>As <see cref="RunAll(IEnumerable{Assembly}, StartupContext)"/>, limited to the given types.</summary>
    internal IReadOnlyList<StartupHookResult> RunAll(IEnumerable<Type> types, StartupContext context)
    {
        lock (_gate)
            return Run(_discovery.InTypes(types), context);
    }

    private List<StartupHookResult> Run(List<StartupHook> hooks, StartupContext context)
    {
        var results = new List<StartupHookResult>();
        foreach (StartupHook hook in hooks)
        {
            // Marked before the call so that a hook which starts the runner again is not re-entered.
            if (!_ran.Add(hook.Method))
                continue;
            object?[] arguments = hook.TakesContext ? [context] : [];
            Exception? error = null;
            try
            {
                hook.Method.Invoke(null, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
            }
            catch (Exception e)
            {
                error = e;
                _warning($"Start-up hook {hook.Name} failed: {e.GetType().Name}: {e.Message}");
            }
            results.Add(new StartupHookResult(hook.Name, hook.Order, error));
        }
        return results;
    }
}
