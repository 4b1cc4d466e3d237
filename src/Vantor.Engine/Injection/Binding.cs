namespace Vantor.Engine.Injection;

/// <summary>One registration in a container: contracts, identifier, where values come from and their scope.</summary>
internal sealed class Binding
{
    public Binding(DiContainer owner, Type[] contracts)
    {
        Owner = owner;
        Contracts = contracts;
    }

    public DiContainer Owner { get; }

    public Type[] Contracts { get; }

    public object? Id { get; set; }

    /// <summary>Concrete type created by constructor injection (set by To, or defaulted from the contract).</summary>
    public Type? ConcreteType { get; set; }

    public object? Instance { get; set; }

    public Func<DiContainer, object>? Factory { get; set; }

    public bool HasSource => ConcreteType is not null || Instance is not null || Factory is not null;

    public bool IsSingle { get; set; }

    public bool IsNonLazy { get; set; }

    /// <summary>The single value once created.</summary>
    public object? Value { get; set; }

    public string Describe() =>
        string.Join(", ", Contracts.Select(TypeNames.Of)) + (Id is null ? "" : " (id " + TypeNames.Id(Id) + ")");
}
