using System.Reflection;

namespace Vantor.Engine.Injection;

/// <summary>A <c>Constructor</c> method to call on injection, with its parameters.</summary>
internal sealed class InjectionMethod
{
    public InjectionMethod(MethodInfo method, InjectionPoint[] parameters)
    {
        Method = method;
        Parameters = parameters;
    }

    public MethodInfo Method { get; }

    public InjectionPoint[] Parameters { get; }
}
