using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// A UI drop target that accepts any of several objects. An accepted drop snaps like
/// <see cref="DropObject"/> and raises <c>_dropSuccessEvent</c> and <see cref="DropSuccess"/>; any other
/// dropped object only raises the code event <see cref="DropFail"/>. A second finger's drop is
/// ignored as by <see cref="DropObject"/>.
/// </summary>
public class DropObjects : Component, IDropHandler
{
    [Authored] private List<SceneObject> _dragSceneObjects = [];
    [Authored] private bool _magnetPosition = true;
    [Authored] private bool _magnetRotation = true;
    [Authored] private bool _anchoredPosition = true;
    [Authored] private BoundEvent _dropSuccessEvent = new();

    public CodeEvent<SceneObject> DropSuccess { get; } = new();

    public CodeEvent<SceneObject> DropFail { get; } = new();

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.DraggedObject is not { } dropped || DragPointer.IsAnotherPointers(dropped, eventData)) return;
        if (_dragSceneObjects.Exists(o => ReferenceEquals(o, dropped)))
        {
            DropSnap.Snap(dropped, Transform, _magnetPosition, _magnetRotation, _anchoredPosition);
            _dropSuccessEvent.Invoke();
            DropSuccess.Raise(dropped);
        }
        else
        {
            DropFail.Raise(dropped);
        }
    }
}
