using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Engine;

/// <summary>
/// The public methods of a type that content may call, with their parameter types, looked up once per
/// type: binding a level's events then reads this table instead of asking reflection for every
/// method again (reflection hands out new arrays on every ask, and rebuilds its own cache after a
/// collection).
/// </summary>
internal sealed class BindableMethodCache
{
    private static readonly ConcurrentDictionary<Type, BindableMethodCache> Cache = new();

    private BindableMethodCache(Type type)
    {
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(PersistentCall.IsBindableMethod).ToArray();
        Methods = methods;
        ParameterTypes = methods.Select(m => m.GetParameters().Select(p => p.ParameterType).ToArray()).ToArray();
    }

    /// <summary>The bindable methods, in reflection's order.</summary>
    public MethodInfo[] Methods { get; }

    /// <summary>The parameter types of each method in <see cref="Methods"/>, at the same index.</summary>
    public Type[][] ParameterTypes { get; }

    public static BindableMethodCache Of(Type type) => Cache.GetOrAdd(type, t => new BindableMethodCache(t));
}
