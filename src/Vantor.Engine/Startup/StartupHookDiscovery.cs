using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Engine.Startup;

/// <summary>
/// Finds methods marked <see cref="StartupHookAttribute"/> and puts them in run order: by order
/// number, then the declaring type's full name, then the method name (both ordinal), then the
/// parameter count so that an overload pair still has a fixed order. A marked method with an
/// unusable shape is reported and left out.
/// </summary>
internal sealed class StartupHookDiscovery
{
    private const BindingFlags AnyDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private readonly Action<string> _warning;

    public StartupHookDiscovery(Action<string> warning)
    {
        _warning = warning;
    }

    // What an assembly holds follows from the assembly alone: it is scanned once per process, and a
    // game started again in the same process (a test, a replay) replays the scan's warnings instead.
    private static readonly ConcurrentDictionary<Assembly, (StartupHook[] Hooks, string[] Warnings)> Scanned = new();

    public List<StartupHook> InAssemblies(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<StartupHook>();
        foreach (Assembly assembly in assemblies.Distinct())
        {
            var (found, warnings) = Scanned.GetOrAdd(assembly, static a =>
            {
                var warnings = new List<string>();
                var found = new List<StartupHook>();
                Collect(LoadableTypes(a, warnings), found, warnings.Add);
                return (found.ToArray(), warnings.ToArray());
            });
            foreach (string warning in warnings) _warning(warning);
            hooks.AddRange(found);
        }
        return InRunOrder(hooks);
    }

    public List<StartupHook> InTypes(IEnumerable<Type> types)
    {
        var hooks = new List<StartupHook>();
        Collect(types.Distinct(), hooks, _warning);
        return InRunOrder(hooks);
    }

    private static void Collect(IEnumerable<Type> types, List<StartupHook> hooks, Action<string> warning)
    {
        foreach (Type type in types)
        {
            foreach (MethodInfo method in type.GetMethods(AnyDeclared))
            {
                StartupHookAttribute? mark = method.GetCustomAttribute<StartupHookAttribute>();
                if (mark is null)
                    continue;
                string? problem = ShapeProblem(method);
                if (problem is null)
                    hooks.Add(new StartupHook(method, mark.Order, method.GetParameters().Length == 1));
                else
                    warning($"Start-up hook {type.FullName}.{method.Name} is skipped: {problem}.");
            }
        }
    }

    private static List<StartupHook> InRunOrder(List<StartupHook> hooks) =>
        hooks
            .OrderBy(h => h.Order)
            .ThenBy(h => h.TypeName, StringComparer.Ordinal)
            .ThenBy(h => h.Method.Name, StringComparer.Ordinal)
            .ThenBy(h => h.Method.GetParameters().Length)
            .ToList();

    private static string? ShapeProblem(MethodInfo method)
    {
        if (!method.IsStatic)
            return "it is not static";
        if (method.ContainsGenericParameters)
            return "it is generic or in a generic type";
        if (method.ReturnType != typeof(void))
            return "it does not return void";
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length > 1 || (parameters.Length == 1 && parameters[0].ParameterType != typeof(StartupContext)))
            return $"it must take no parameters or one {nameof(StartupContext)}";
        return null;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly, List<string> warnings)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            warnings.Add($"Some types of {assembly.GetName().Name} could not be loaded; their start-up hooks are skipped.");
            return e.Types.OfType<Type>();
        }
    }
}
