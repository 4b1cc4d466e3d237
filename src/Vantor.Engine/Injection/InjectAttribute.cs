namespace Vantor.Engine.Injection;

/// <summary>
/// On a field: the container sets it when the object is injected. On a parameter of a
/// <c>Constructor</c> method or of a created type's constructor: selects an identified binding
/// or makes the parameter optional.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Parameter, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Identifier of the binding to use (an enum value or a text), compared by Equals.</summary>
    public object? Id { get; set; }

    /// <summary>When no binding exists, leave the field unchanged / pass the parameter's default instead of failing.</summary>
    public bool Optional { get; set; }
}
