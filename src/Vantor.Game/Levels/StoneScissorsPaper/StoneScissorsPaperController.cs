using System.Collections;
using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.StoneScissorsPaper;

/// <summary>
/// Judges the tokens: the right one knocked out is a failure, and after <c>_waitToRestoreTime</c>
/// seconds, during which no token can be dragged, every token is back at its start; the last wrong
/// token knocked out while the right one stands is a success.
/// </summary>
public class StoneScissorsPaperController : Component
{
    [Authored] private List<BaseStoneScissorsPaper?> _interactableObjects = [];
    [Authored] private BaseStoneScissorsPaper? _rightObject = null;
    [Authored] private float _waitToRestoreTime = 0.5f;
    [Authored] private BoundEvent _successEvent = new();
    [Authored] private BoundEvent _failEvent = new();

    private readonly List<BaseStoneScissorsPaper> _wrongObjects = [];
    private RoutineHandle _restore;

    protected override void OnCreate()
    {
        _wrongObjects.Clear();
        foreach (var token in _interactableObjects)
        {
            if (token is null) continue;
            if (!ReferenceEquals(token, _rightObject)) _wrongObjects.Add(token);
            Listen(token.InteractEvent, OnInteract);
        }
    }

    private void OnInteract()
    {
        if (_rightObject is { IsWasDisabled: true })
        {
            StopRoutine(_restore);
            _restore = StartRoutine(RestoreLater());
            _failEvent.Invoke();
            Log.Debug("Fail");
        }
        else if (_wrongObjects.All(t => t.IsWasDisabled))
        {
            _successEvent.Invoke();
            Log.Debug("Success");
        }
    }

    private IEnumerator RestoreLater()
    {
        SetCanDrag(false);
        yield return new WaitSeconds(_waitToRestoreTime);
        foreach (var token in _interactableObjects) token?.Restore();
        SetCanDrag(true);
    }

    private void SetCanDrag(bool can)
    {
        foreach (var token in _interactableObjects)
            if (token?.GetComponent<DragPhysics2DObject>() is { } drag) drag.IsCanDrag = can;
    }
}
