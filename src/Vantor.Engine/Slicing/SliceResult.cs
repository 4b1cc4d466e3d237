namespace Vantor.Engine.Slicing;

/// <summary>A finished cut: the object that was cut (now being destroyed) and the pieces made from it.</summary>
public sealed class SliceResult(SceneObject original, IReadOnlyList<Sliceable2D> pieces)
{
    public SceneObject Original { get; } = original;

    public IReadOnlyList<Sliceable2D> Pieces { get; } = pieces;
}
