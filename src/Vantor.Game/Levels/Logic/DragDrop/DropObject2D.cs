using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// A world-space drop target that accepts one object; it snaps by world position only and has no
/// forbid switch. Outcomes, and the second finger's drop ignored, as <see cref="DropObject"/>.
/// </summary>
public class DropObject2D : Component, IDropHandler
{
    [Authored] private SceneObject? _dragSceneObject = null;
    [Authored] private bool _magnetPosition = true;
    [Authored] private bool _magnetRotation = true;
    [Authored] private BoundEvent _dropSuccessEvent = new();
    [Authored] private BoundEvent _dropFailEvent = new();
    [Authored] private Transform? _transform;

    public CodeEvent DropSuccess { get; } = new();

    public CodeEvent DropFail { get; } = new();

    /// <summary>Every drop that carried a dragged object, after its success or fail.</summary>
    public CodeEvent<SceneObject> DropAny { get; } = new();

    public void OnDrop(PointerEventData eventData)
    {
        var dropped = eventData.DraggedObject;
        if (DragPointer.IsAnotherPointers(dropped, eventData)) return;
        if (dropped is not null && ReferenceEquals(dropped, _dragSceneObject))
        {
            DropSnap.Snap(dropped, this.ResolveTransform(ref _transform), _magnetPosition, _magnetRotation, anchored: false);
            _dropSuccessEvent.Invoke();
            DropSuccess.Raise();
        }
        else
        {
            _dropFailEvent.Invoke();
            DropFail.Raise();
        }
        if (dropped is not null) DropAny.Raise(dropped);
    }
}
