using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Ants;

/// <summary>
/// An ant the player drags onto another. When an ant is dropped on this one the two merge: the bigger
/// one (by the length of its local scale; on a tie the dropped ant) grows by the other's scale times
/// <c>_scaleFactor</c>, and the other leaves the field. <see cref="Disabled"/> tells the swarm.
/// </summary>
public class Ant : Component
{
    [Authored] private DragObject? _dragObject = null;
    [Authored] private DropObject? _dropObject = null;
    [Authored] private float _scaleFactor = 0.5f;

    public CodeEvent Disabled { get; } = new();

    /// <summary>The mover that carries the ant.</summary>
    public DragObject? DragObject => this.Resolve(ref _dragObject);

    protected override void OnCreate()
    {
        if (this.Resolve(ref _dropObject) is { } drop) Listen(drop.DropAny, OnDropped);
    }

    protected override void OnDisable() => Disabled.Raise();

    /// <summary>Takes the ant off the field.</summary>
    public void Disable() => SceneObject.SetActive(false);

    private void OnDropped(SceneObject dropped)
    {
        if (dropped.GetComponent<Ant>() is not { } other || ReferenceEquals(other, this) || !other.IsActiveAndEnabled) return;
        var (winner, loser) = Transform.LocalScale.Length() > other.Transform.LocalScale.Length() ? (this, other) : (other, this);
        winner.Transform.LocalScale += loser.Transform.LocalScale * _scaleFactor;
        loser.Disable();
    }
}
