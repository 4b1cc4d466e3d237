namespace Vantor.Engine;

/// <summary>A persistent call that does not resolve to exactly one bindable method.</summary>
public sealed class BindingException(string message) : Exception(message);
