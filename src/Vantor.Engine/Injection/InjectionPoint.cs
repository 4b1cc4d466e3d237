using System.Reflection;

namespace Vantor.Engine.Injection;

/// <summary>One value the container supplies: a parameter or an injected field.</summary>
internal sealed class InjectionPoint
{
    private InjectionPoint(Type type, object? id, bool optional, object? defaultValue, string description, FieldInfo? field)
    {
        Type = type;
        Id = id;
        IsOptional = optional;
        DefaultValue = defaultValue;
        Description = description;
        Field = field;
    }

    public Type Type { get; }

    public object? Id { get; }

    public bool IsOptional { get; }

    /// <summary>Passed for a missing optional parameter.</summary>
    public object? DefaultValue { get; }

    /// <summary>Where the value goes, for error messages: "parameter 'x' of Constructor", "field '_x'".</summary>
    public string Description { get; }

    /// <summary>The field to set, or null for a parameter.</summary>
    public FieldInfo? Field { get; }

    public static InjectionPoint ForParameter(ParameterInfo parameter, string memberDescription)
    {
        var attribute = parameter.GetCustomAttribute<InjectAttribute>();
        var type = parameter.ParameterType;
        if (type.IsByRef || type.IsPointer)
            throw new InjectionException($"Cannot inject {TypeNames.Of(parameter.Member.DeclaringType!)}: parameter '{parameter.Name}' of {memberDescription} is passed by reference.");
        var optional = (attribute?.Optional ?? false) || parameter.HasDefaultValue;
        object? defaultValue = parameter.HasDefaultValue ? parameter.DefaultValue : null;
        if (defaultValue is null && type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            defaultValue = Activator.CreateInstance(type);
        return new InjectionPoint(type, attribute?.Id, optional, defaultValue,
            $"parameter '{parameter.Name}' of {memberDescription}", null);
    }

    public static InjectionPoint ForField(FieldInfo field, InjectAttribute attribute) =>
        new(field.FieldType, attribute.Id, attribute.Optional, null, $"field '{field.Name}'", field);
}
