/*
 * Adds and subtracts integer pairs per component; ToVec2 converts to float, which can round
 * magnitudes above 16,777,216.
 */
namespace Vantor.Engine;

/// <summary>Two 32-bit integers.</summary>
public readonly record struct Vec2Int(int X, int Y)
{
    public static Vec2Int Zero => default;
    public static Vec2Int operator +(Vec2Int a, Vec2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2Int operator -(Vec2Int a, Vec2Int b) => new(a.X - b.X, a.Y - b.Y);
    public Vec2 ToVec2() => new(X, Y);
}
