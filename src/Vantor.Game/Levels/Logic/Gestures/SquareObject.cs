using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A UI square the player must push off the screen sideways. It follows the drag; it cannot leave at
/// the top or bottom (within <c>_deltaY</c> of an edge it is held with that edge on the screen's).
/// When a drag ends with more than <c>_offset</c> of it beyond the left or right edge, it raises
/// <c>_clickPositionEvent</c> with the pointer's position and false, then <c>_rightDesigion</c>. The
/// margins are in reference pixels; the screen edges are the display's.
/// </summary>
public class SquareObject : Component, IDragHandler, IEndDragHandler
{
    /// <summary>Supplies the scale factor; the canvas above the square when empty.</summary>
    [Authored] private Canvas? _canvas = null;
    /// <summary>The square; the own rectangle when empty, else used as set.</summary>
    [Authored] private RectTransform? _rectTransform;
    /// <summary>Vertical margin in reference pixels.</summary>
    [Authored] private float _deltaY = 1f;
    /// <summary>Reference pixels the square must pass a side edge by.</summary>
    [Authored] private float _offset = 50f;
    /// <summary>The pointer's screen position and false.</summary>
    [Authored] private BoundEvent<Vec2, bool> _clickPositionEvent = new();
    /// <summary>The square left the screen sideways.</summary>
    [Authored] private BoundEvent _rightDesigion = new();

    private RectTransform? Square => _rectTransform ??= Rect;

    private float Scale => _canvas is { IsDestroyed: false } canvas && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : ReferencePixels.ScaleOf(this);

    public void OnDrag(PointerEventData eventData)
    {
        if (Square is not { } square) return;
        var scale = Scale;
        square.AnchoredPosition += eventData.Delta / scale;
        var r = square.WorldRect;
        var top = Runtime.Display.Size.Y;
        var margin = _deltaY * scale;
        var p = square.Position;
        if (r.YMax + margin > top) square.Position = new Vec3(p.X, p.Y + top - r.YMax, 0);
        else if (r.Y - margin < 0) square.Position = new Vec3(p.X, p.Y - r.Y, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Square is not { } square) return;
        var r = square.WorldRect;
        var width = Runtime.Display.Size.X;
        var offset = _offset * Scale;
        if (r.X + offset < 0 || r.XMax - offset > width)
        {
            _clickPositionEvent.Invoke(eventData.Position, false);
            _rightDesigion.Invoke();
            Log.Debug(Invariant($"{square.Position}"), this);
        }
        Log.Debug(Invariant($"{"sizeDeltaX1"}: {r.X - offset}"), this);
        Log.Debug(Invariant($"{"sizeDeltaX2"}: {r.XMax + offset}"), this);
        Log.Debug(Invariant($"sizeDeltaX:{square.SizeDelta.X}"), this);
        Log.Debug(Invariant($"sizeDeltaY:{square.SizeDelta.Y}"), this);
        Log.Debug(Invariant($"rectWidth:{square.Size.X}"), this);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
