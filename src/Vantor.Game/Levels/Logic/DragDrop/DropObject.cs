using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// A UI drop target that accepts one object. An accepted drop may snap the object onto the target
/// (by anchored or world position) and give it the target's rotation; every drop is published as
/// success or fail, then as <see cref="DropAny"/>. A drop from a second finger on an object that
/// another pointer still moves is ignored.
/// </summary>
public class DropObject : Component, IDropHandler
{
    [Authored] private SceneObject? _dragSceneObject = null;
    [Authored] private bool _magnetPosition = true;
    [Authored] private bool _magnetRotation = true;
    [Authored] private bool _anchoredPosition = true;
    [Authored] private bool _forbidDrop;
    [Authored] private BoundEvent _dropSuccessEvent = new();
    [Authored] private BoundEvent _dropFailEvent = new();

    /// <summary>While true every drop is ignored.</summary>
    public bool ForbidDrop { get => _forbidDrop; set => _forbidDrop = value; }

    public CodeEvent DropSuccess { get; } = new();

    public CodeEvent DropFail { get; } = new();

    /// <summary>Every drop that carried a dragged object, after its success or fail.</summary>
    public CodeEvent<SceneObject> DropAny { get; } = new();

    public void OnDrop(PointerEventData eventData)
    {
        if (_forbidDrop) return;
        var dropped = eventData.DraggedObject;
        if (DragPointer.IsAnotherPointers(dropped, eventData)) return;
        if (dropped is not null && ReferenceEquals(dropped, _dragSceneObject))
        {
            DropSnap.Snap(dropped, Transform, _magnetPosition, _magnetRotation, _anchoredPosition);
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
