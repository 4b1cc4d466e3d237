namespace Vantor.Engine;

/// <summary>An integer 3-vector, e.g. a cell coordinate on a grid.</summary>
public readonly record struct Vec3Int(int X, int Y, int Z)
{
    public static Vec3Int Zero => default;

    public static Vec3Int operator +(Vec3Int a, Vec3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec3Int operator -(Vec3Int a, Vec3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
