namespace Vantor.Engine.Slicing;

/// <summary>
/// One stroke about to cut one shape, told before the cut; a listener may cancel it. The stroke's
/// ends are world points.
/// </summary>
public sealed class Slice(Sliceable2D target, Vec2 start, Vec2 end)
{
    public Sliceable2D Target { get; } = target;

    public Vec2 Start { get; } = start;

    public Vec2 End { get; } = end;

    /// <summary>The cuts this slice makes (a straight stroke across a shape makes one).</summary>
    public int Cuts => 1;

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
