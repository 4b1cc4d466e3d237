namespace Vantor.Engine.Injection;

/// <summary>Readable names for types and binding identifiers in error messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (!type.IsGenericType)
            return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
            name = name[..tick];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
    }

    public static string Id(object id) => id switch
    {
        string text => "\"" + text + "\"",
        Enum value => value.GetType().Name + "." + value,
        _ => id.ToString() ?? id.GetType().Name,
    };

    /// <summary>A type with its identifier, e.g. <c>Pool&lt;Image&gt; (id ImageType.Wrong)</c>.</summary>
    public static string WithId(Type type, object? id) => id is null ? Of(type) : Of(type) + " (id " + Id(id) + ")";
}
