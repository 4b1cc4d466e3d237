using System.Collections.Concurrent;

namespace Vantor.Engine.Injection;

/// <summary>
/// Reflection results per type. What injecting a type involves follows from the type alone, so the
/// results are shared by every container in the process: a second game started in the same process
/// (a test, a replay) does not reflect over its types again.
/// </summary>
internal sealed class InjectionInfoCache
{
    private static readonly ConcurrentDictionary<Type, TypeInjectionInfo> Infos = new();

    public TypeInjectionInfo Get(Type type) => Infos.GetOrAdd(type, static t => new TypeInjectionInfo(t));
}
