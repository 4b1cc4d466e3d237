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

    public List<StartupHook> InAssemblies(IEnumerable<Assembly> assemblies) =>
        InTypes(assemblies.Distinct().SelectMany(LoadableTypes));

    public List<StartupHook> InTypes(IEnumerable<Type> types)
    {
        var hooks = new List<StartupHook>();
        foreach (Type type in types.Distinct())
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
                    _warning($"Start-up hook {type.FullName}.{method.Name} is skipped: {problem}.");
            }
        }

        return hooks
            .OrderBy(h => h.Order)
            .ThenBy(h => h.TypeName, StringComparer.Ordinal)
            .ThenBy(h => h.Method.Name, StringComparer.Ordinal)
            .ThenBy(h => h.Method.GetParameters().Length)
            .ToList();
    }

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

    private IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            _warning($"Some types of {assembly.GetName().Name} could not be loaded; their start-up hooks are skipped.");
            return e.Types.OfType<Type>();
        }
    }
}
