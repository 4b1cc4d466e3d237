namespace Vantor.Engine;

/// <summary>
/// Marks a field whose value is authored content: content documents set it and instantiating a
/// template copies it. Fields without it are run-time state and start from their initial value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
