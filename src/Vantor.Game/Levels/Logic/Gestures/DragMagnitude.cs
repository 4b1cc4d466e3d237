using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Detects a quick flick: a drag that moves more than <c>_magnitudeValue</c> reference pixels in a
/// frame raises <see cref="Success"/> (15 a frame by default; a slow drag never reaches it). Drag
/// events come at most once a frame with the movement since the previous one, but the first carries
/// everything since the press, drag threshold included, so it is taken per frame since the press.
/// With <c>_checkOnce</c> it stops after the first success.
/// </summary>
public class DragMagnitude : Component, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Reference pixels per frame of drag that must be exceeded.</summary>
    [Authored] private float _magnitudeValue = 15f;
    [Authored] private bool _checkOnce = false;
    [Authored] public BoundEvent Success = new();

    private bool _isChecked;
    private int _pressFrame;
    private bool _isFirstDrag;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        _pressFrame = Time.FrameCount;
        _isFirstDrag = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var frames = _isFirstDrag ? Math.Max(1, Time.FrameCount - _pressFrame) : 1;
        _isFirstDrag = false;
        if (_isChecked) return;
        if (ReferencePixels.Of(this, eventData.Delta).Length() / frames <= _magnitudeValue) return;
        Success.Invoke();
        _isChecked = _checkOnce;
    }
}
