namespace Vantor.Engine.Injection;

/// <summary>Reflection results per type, shared by a project container and all its children.</summary>
internal sealed class InjectionInfoCache
{
    private readonly Dictionary<Type, TypeInjectionInfo> _infos = new();

    public TypeInjectionInfo Get(Type type)
    {
        if (!_infos.TryGetValue(type, out var info))
        {
            info = new TypeInjectionInfo(type);
            _infos.Add(type, info);
        }

        return info;
    }
}
