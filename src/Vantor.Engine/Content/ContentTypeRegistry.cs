using System.Reflection;

namespace Vantor.Engine.Content;

/// <summary>
/// The component and data-asset types content may name: the concrete <see cref="Component"/> and
/// <see cref="DataAsset"/> subclasses of the given assemblies. Content names a type by its short name;
/// a short name that two registered types share must be written in full ("Vantor.UI.Image").
/// Nothing outside the registry can be named, so content never reaches an arbitrary .NET type.
/// </summary>
public sealed class ContentTypeRegistry
{
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _types = [];

    public ContentTypeRegistry(params Assembly[] assemblies)
    {
        foreach (var a in assemblies) AddAssembly(a);
    }

    public IReadOnlyCollection<Type> Types => _types;

    /// <summary>Registers every concrete component and data-asset type of an assembly.</summary>
    public void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var t in types)
            if (IsContentType(t)) AddType(t);
    }

    /// <summary>Registers one type; it must be a concrete component or data-asset type.</summary>
    public void AddType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsContentType(type)) throw new ArgumentException($"'{type.FullName}' is not a concrete component or data-asset type.", nameof(type));
        if (!_types.Add(type)) return;
        if (!_byShortName.TryGetValue(type.Name, out var list)) _byShortName[type.Name] = list = [];
        list.Add(type);
        _byFullName[FullName(type)] = type;
    }

    /// <summary>Whether a type can be registered: a concrete, non-generic component or data-asset class.</summary>
    public static bool IsContentType(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    /// <summary>The name content writes in full for a type: its namespace and nesting joined by dots.</summary>
    public static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    /// <summary>Finds a registered type by short or full name; on failure <paramref name="error"/> says why.</summary>
    public bool TryResolve(string name, out Type type, out string error)
    {
        type = null!;
        error = "";
        if (_byFullName.TryGetValue(name, out var full))
        {
            type = full;
            return true;
        }
        if (_byShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1)
            {
                type = list[0];
                return true;
            }
            error = $"the type name '{name}' is ambiguous; write one of: {string.Join(", ", list.Select(FullName).Order(StringComparer.Ordinal))}";
            return false;
        }
        error = $"unknown type '{name}' (expected a registered component or data-asset type)";
        return false;
    }

    /// <summary>The name content should use for a type: the short name unless it is shared.</summary>
    public string NameOf(Type type) =>
        _byShortName.TryGetValue(type.Name, out var list) && list.Count > 1 ? FullName(type) : type.Name;
}
