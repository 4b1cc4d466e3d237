using System.Runtime.CompilerServices;

namespace Vantor.Engine.Physics;

/// <summary>Two touching colliders, equal in either order; the kind is fixed when the pair begins.</summary>
internal readonly struct ContactPair(Collider2D a, Collider2D b, bool isTrigger) : IEquatable<ContactPair>
{
    public Collider2D A { get; } = a;
    public Collider2D B { get; } = b;
    public bool IsTrigger { get; } = isTrigger;

    public bool Equals(ContactPair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
