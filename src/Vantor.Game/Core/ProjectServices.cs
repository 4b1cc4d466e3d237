using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor;

/// <summary>
/// Reaches a service of the run's project context from a component. Components receive services
/// through their <c>Constructor</c>; this serves those created at run time without injection (panel
/// buttons instantiated from a template, objects added in code), so they still share the run's state.
/// </summary>
public static class ProjectServices
{
    public static T ProjectService<T>(this Component component) where T : class
    {
        ArgumentNullException.ThrowIfNull(component);
        var injection = component.Runtime.GetSystem<InjectionSystem>()
                        ?? throw new InjectionException($"{component.GetType().Name} needs {typeof(T).Name}, but the runtime has no injection system.");
        return injection.Project.Resolve<T>();
    }
}
