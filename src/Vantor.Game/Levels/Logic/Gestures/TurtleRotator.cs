using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Turns its object by dragging (see <see cref="DragTurn"/>) and by tapping. A tap turns it a little
/// over ten frames: the magnitude grows by a tenth of <c>_clickMagnitude</c> each frame up to
/// <c>_clickMagnitude</c>, so a tap turns by <c>_rotationSpeed × 5.5 × _clickMagnitude</c> degrees in
/// all, counter-clockwise (a tap has no movement). A new tap replaces a running tap turn. The release
/// that ends a drag is no tap.
/// </summary>
public class TurtleRotator : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Frames a tap turn takes.</summary>
    private const int TapFrames = 10;

    /// <summary>Degrees per squared reference pixel of drag delta.</summary>
    [Authored] private float _rotationSpeed = 0.05f;
    /// <summary>Size of the turn a tap makes.</summary>
    [Authored] private float _clickMagnitude = 1f;

    private RoutineHandle _tapTurn;
    private bool _isDragging;

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        var delta = ReferencePixels.Of(this, eventData.Delta);
        DragTurn.Turn(Transform, _rotationSpeed, delta.LengthSquared(), delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

    /// <summary>The click that ends a drag of this object arrives before its end-drag, while the drag flag is still set.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isDragging) return;
        StopRoutine(_tapTurn);
        _tapTurn = StartRoutine(TapTurn(eventData.Delta));
    }

    private IEnumerator TapTurn(Vec2 direction)
    {
        // Counted in whole steps: a float sum of tenths may end on the tenth step or an eleventh, and a
        // zero magnitude would never end.
        if (_clickMagnitude <= 0) yield break;
        var step = _clickMagnitude / TapFrames;
        for (var i = 1; i <= TapFrames; i++)
        {
            DragTurn.Turn(Transform, _rotationSpeed, step * i, direction);
            yield return null;
        }
    }
}
