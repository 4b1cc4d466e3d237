using System.Reflection;

namespace Vantor.Engine.Startup;

/// <summary>A discovered start-up hook, ready to be invoked.</summary>
internal sealed record StartupHook(MethodInfo Method, int Order, bool TakesContext)
{
    public string TypeName => Method.DeclaringType!.FullName ?? Method.DeclaringType!.Name;

    public string Name => $"{TypeName}.{Method.Name}";
}
