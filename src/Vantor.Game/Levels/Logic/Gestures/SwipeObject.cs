using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Recognises a swipe over its object. The swipe runs from where the pointer went down to where the
/// drag ended, measured in reference pixels; it is one of four directions (the larger component
/// wins, a tie goes to the vertical pair, no movement is down). A swipe shorter than
/// <c>_minDistance</c> counts for nothing. <c>_direction</c> says which swipes are accepted: a single
/// direction raises only <see cref="SwipeDone"/>; <c>Vertical</c>, <c>Horizontal</c> and <c>All</c> raise
/// the event of the swipe's direction first, then <see cref="SwipeDone"/>.
/// </summary>
public class SwipeObject : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Swipe directions, single or grouped.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
        Vertical = 4,
        Horizontal = 5,
        All = 6,
    }

    [Authored] private Direction _direction = Direction.Left;
    /// <summary>Reference pixels.</summary>
    [Authored] private float _minDistance = 30f;
    [Authored] private bool _forbidSwipe = false;
    [Authored] public BoundEvent SwipeDone = new();
    [Authored] public BoundEvent SwipeDoneRight = new();
    [Authored] public BoundEvent SwipeDoneLeft = new();
    [Authored] public BoundEvent SwipeDoneUp = new();
    [Authored] public BoundEvent SwipeDoneDown = new();

    private Vec2 _startDragPosition;

    /// <summary>While true, ended swipes are ignored.</summary>
    public bool ForbidSwipe { get => _forbidSwipe; set => _forbidSwipe = value; }

    /// <summary>
    /// The drag begins once the pointer has left the drag threshold behind; the swipe is measured
    /// from the press, so that stretch counts as part of it.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _startDragPosition = eventData.PressPosition;
        Log.Debug("<b>[SwipeObject]:</b> Start drag: " + Format(_startDragPosition), this);
    }

    /// <summary>Makes the object the drag receiver; the swipe needs only its ends.</summary>
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_forbidSwipe) return;
        var v = ReferencePixels.Of(this, eventData.Position - _startDragPosition);
        var swipe = DirectionOf(v);
        Log.Debug($"<b>[SwipeObject]:</b>End drag position: {Format(eventData.Position)}; Direction vector: {Format(v)}; Swipe Direction: {swipe}", this);
        if (v.LengthSquared() < _minDistance * _minDistance) return;

        switch (_direction)
        {
            case Direction.Left or Direction.Right or Direction.Up or Direction.Down:
                if (swipe == _direction) SwipeDone.Invoke();
                break;
            case Direction.Vertical when swipe is Direction.Up or Direction.Down:
            case Direction.Horizontal when swipe is Direction.Left or Direction.Right:
            case Direction.All:
                EventOf(swipe).Invoke();
                SwipeDone.Invoke();
                break;
        }
    }

    /// <summary>Right or left when the horizontal component is strictly larger, else up or down (no movement is down).</summary>
    private static Direction DirectionOf(Vec2 v)
    {
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0 ? Direction.Right : Direction.Left;
        return v.Y > 0 ? Direction.Up : Direction.Down;
    }

    private BoundEvent EventOf(Direction swipe) => swipe switch
    {
        Direction.Right => SwipeDoneRight,
        Direction.Left => SwipeDoneLeft,
        Direction.Up => SwipeDoneUp,
        _ => SwipeDoneDown,
    };

    private static string Format(Vec2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##})");
}
