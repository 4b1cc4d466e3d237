namespace Vantor.Levels.Logic;

/// <summary>
/// The small vector steps the drag-and-drop blocks share. Axis and sign limits take the movers'
/// enum values as numbers, since every mover declares its own copy of the enums with one numbering:
/// move type XY 0, X 1, Y 2; move direction All 0, Positive 1, Negative 2.
/// </summary>
public static class DragMath
{
    /// <summary>
    /// Keeps the axes a move type allows (X keeps (d.x, 0); anything but XY and X keeps (0, d.y)),
    /// then the signs a move direction allows (Positive: max(c, 0); Negative: min(c, 0)).
    /// </summary>
    public static Vec2 LimitDelta(Vec2 delta, int moveType, int moveDir)
    {
        var d = moveType switch
        {
            0 => delta,
            1 => new Vec2(delta.X, 0),
            _ => new Vec2(0, delta.Y),
        };
        return moveDir switch
        {
            1 => new Vec2(MathF.Max(d.X, 0), MathF.Max(d.Y, 0)),
            2 => new Vec2(MathF.Min(d.X, 0), MathF.Min(d.Y, 0)),
            _ => d,
        };
    }

    /// <summary>A point moved straight towards a target by at most <paramref name="maxStep"/>; the target itself when it is that close.</summary>
    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxStep)
    {
        var to = target - current;
        var distance = to.Length();
        if (distance <= maxStep || distance == 0f) return target;
        return current + to / distance * maxStep;
    }

    /// <inheritdoc cref="MoveTowards(Vec2, Vec2, float)"/>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxStep)
    {
        var to = target - current;
        var distance = to.Length();
        if (distance <= maxStep || distance == 0f) return target;
        return current + to / distance * maxStep;
    }

    /// <summary>The layer of a one-bit layer mask (its highest set bit), or null for an empty mask.</summary>
    public static int? LayerOf(int mask) => mask == 0 ? null : System.Numerics.BitOperations.Log2((uint)mask);

    /// <summary>The (x, y) of a point.</summary>
    public static Vec2 XY(Vec3 v) => new(v.X, v.Y);
}
