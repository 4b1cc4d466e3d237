namespace Vantor.Engine.Injection;

/// <summary>What a binding answers to: a contract type and an optional identifier (compared by Equals).</summary>
internal readonly record struct BindingKey(Type Contract, object? Id);
