using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// An interaction with an end: <see cref="ToInteract"/> raises the interact event at once and the
/// end event <c>_waitTime</c> seconds of game time later. With the once-flag set it answers only the
/// first interaction. Deactivating the object drops a pending end event.
/// </summary>
public sealed class ObjectWaitingEndOfInteract : Component, IInteractable
{
    [Authored] private float _waitTime = 1;
    [Authored] private bool _interactOnce = true;
    [Authored] private BoundEvent _interactEvent = new();
    [Authored] private BoundEvent _interactEndEvent = new();

    private bool _isWasInteracted;

    public bool IsWasInteracted => _isWasInteracted;

    public void ToInteract()
    {
        if (_isWasInteracted) return;
        _isWasInteracted = _interactOnce;
        _interactEvent.Invoke();
        StartRoutine(WaitEnd());
    }

    private IEnumerator WaitEnd()
    {
        yield return new WaitSeconds(_waitTime);
        _interactEndEvent.Invoke();
    }
}
