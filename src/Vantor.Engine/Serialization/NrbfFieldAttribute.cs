namespace Vantor.Engine.Serialization;

/// <summary>
/// Marks a field of a save record as a member. Members are written in ascending <see cref="Order"/>, under
/// the field's own name unless <see cref="Name"/> is given. Unmarked fields are not saved.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NrbfFieldAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    public string? Name { get; init; }
}
