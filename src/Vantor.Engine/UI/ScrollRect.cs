/*
 * Turns pointer drags, wheel steps and a per-frame update into changes of the content's anchored
 * position. A drag stores its start in OnBeginDrag and OnDrag places the content from that start,
 * while OnLateUpdate measures velocity during the drag and afterwards uses it for the glide or
 * spring. Offset supplies the edge rule for all three inputs. Bounds are compared in the
 * viewport's space but positions are written in the space of the content's parent, so ViewToParent
 * and ParentToView convert between them. Input and animation write through SetContentPosition,
 * which guards disabled axes, and Report raises the event on a change.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves the content rectangle inside the viewport (its own
/// rectangle unless set; put a <see cref="RectMask"/> on the viewport to clip the content). Clamped
/// content always covers the viewport; elastic content may be pulled past an edge with resistance and
/// springs back over <see cref="Elasticity"/> seconds; with inertia a released drag keeps gliding.
/// Content smaller than the viewport stays at its pivot's side. The content is expected to be a child
/// of the viewport.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Authored] private RectTransform? _content;
    [Authored] private RectTransform? _viewport;
    [Authored] private bool _horizontal = true;
    [Authored] private bool _vertical = true;
    [Authored] private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    [Authored] private float _elasticity = 0.1f;
    [Authored] private bool _inertia = true;
    [Authored] private float _decelerationRate = 0.135f;
    [Authored] private float _scrollSensitivity = 60f;
    [Authored] private BoundEvent<Vec2> _onValueChanged = new();

    private Vec2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Press point in the viewport's space, whereas _contentStart is an anchored position in parent
    /// units; OnDrag converts the difference before adding them.
    /// </summary>
    private Vec2 _pointerStart;
    private Vec2 _contentStart;
    private Vec2 _previousPosition;
    /// <summary>
    /// NaN differs from every finite position, so the first Report with a finite one raises the
    /// event.
    /// </summary>
    private Vec2 _lastReported = new(float.NaN, float.NaN);

    public RectTransform? Content { get => _content; set => _content = value; }
    public RectTransform? Viewport { get => _viewport ?? Rect; set => _viewport = value; }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public ScrollMovementType MovementType { get => _movementType; set => _movementType = value; }
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public BoundEvent<Vec2> OnValueChanged => _onValueChanged;

    /// <summary>
    /// In anchored-position units per second; a value set while no drag runs starts a glide if
    /// inertia is on.
    /// </summary>
    public Vec2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>0..1 per axis: 0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vec2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            // Each axis is moved and reported separately, so a listener can be called with the new
            // X while Y is still the old one.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    /// <summary>
    /// Stops the glide only: elastic content beyond an edge still springs back, because
    /// OnLateUpdate also acts on a non-zero offset.
    /// </summary>
    public void StopMovement() => _velocity = Vec2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vec2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Usable || _content is null) return;
        _dragging = true;
        // Measured from the press, not from where the drag was recognised, so the first OnDrag
        // includes the movement made in between.
        _pointerStart = ViewLocal(eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null) return;
        if (!Usable)
        {
            // Losing interactability ends the drag for good; later drag events are ignored until a
            // new OnBeginDrag, and OnLateUpdate takes over.
            _dragging = false;
            return;
        }
        // The whole distance from the start is used rather than per-event steps, so edge
        // corrections don't accumulate and the content follows the pointer again when it returns.
        var delta = ViewToParent(ViewLocal(eventData.Position) - _pointerStart);
        var position = _contentStart + Mask(delta);
        // Offset measures the content where it is now, so it needs the move relative to the
        // current position, not to _contentStart.
        var offset = Offset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            var view = ViewBounds.Size;
            // Position is at the edge here, and subtracting puts back a damped part of the pull.
            // With a view 200 wide and a pull 100 too far right, offset is -100, Rubber gives
            // about -43, and the content rests 43 past the edge. The zero check also avoids 0/0
            // when the view has no size.
            if (offset.X != 0) position.X -= Rubber(offset.X, view.X);
            if (offset.Y != 0) position.Y -= Rubber(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity blended during the drag is kept, and becomes the glide's starting speed.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!Usable || _content is null) return;
        var d = eventData.ScrollDelta;
        d.Y = -d.Y;
        // A one-axis view takes either wheel direction.
        if (_vertical && !_horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        // Y is already negated, so a wheel delta of (0, 1) becomes X = -1 and moves the content
        // left by one step of the sensitivity.
        if (_horizontal && !_vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        var position = _content.AnchoredPosition + Mask(d * _scrollSensitivity);
        // Elastic content isn't held here: the wheel may push it past an edge, and OnLateUpdate
        // springs it back.
        if (_movementType == ScrollMovementType.Clamped) position += Offset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (_content is null) return;
        var dt = Time.UnscaledDeltaTime;
        var offset = Offset(Vec2.Zero);
        // Requiring dt > 0 keeps SmoothDamp, which can divide by dt, from running in a frame
        // without elapsed time.
        if (!_dragging && (offset != Vec2.Zero || _velocity != Vec2.Zero) && dt > 0)
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                if (_movementType == ScrollMovementType.Elastic && o != 0)
                {
                    // p + o is the position at which the edge is just respected. The spring runs
                    // even with inertia off and replaces the glide on that axis.
                    p = SmoothDamp(p, p + o, ref v, _elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (_inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to about 367 after half a second and 135 after a full
                    // one.
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (_movementType == ScrollMovementType.Clamped) position += Offset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && _inertia && dt > 0)
        {
            var fresh = (_content.AnchoredPosition - _previousPosition) / dt;
            // Blending evens out jumpy pointer frames: a frame of 0.02 s contributes 20 % of its
            // speed, and from 0.1 s on the fresh value replaces the old one.
            _velocity = Vec2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        // Recorded in frames without a drag too, so a drag's first velocity sample doesn't span
        // the time since the last drag.
        _previousPosition = _content.AnchoredPosition;
        // Catches changes that bypass SetContentPosition, such as a resized viewport or content
        // moved by other code.
        Report();
    }

    private bool Usable => IsActiveAndEnabled && CanvasGroup.InteractableAt(SceneObject);

    private Vec2 Mask(Vec2 d) => new(_horizontal ? d.X : 0, _vertical ? d.Y : 0);

    private void SetContentPosition(Vec2 position)
    {
        if (_content is null) return;
        // Mask isn't enough here, since an edge correction converted into a rotated parent's space
        // can have a part on the disabled axis.
        position = new Vec2(_horizontal ? position.X : _content.AnchoredPosition.X, _vertical ? position.Y : _content.AnchoredPosition.Y);
        if (position == _content.AnchoredPosition) return;
        _content.AnchoredPosition = position;
        Report();
    }

    private void Report()
    {
        var n = NormalizedPosition;
        if (n.Equals(_lastReported)) return;
        // Stored before the event, so a listener that moves the content and re-enters Report
        // compares against the current value.
        _lastReported = n;
        _onValueChanged.Invoke(n);
    }

    /// <summary>The viewport's rectangle in its own space.</summary>
    private Rect ViewBounds => Viewport?.LocalRect ?? default;

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private Rect ContentBounds
    {
        get
        {
            if (_content is null || Viewport is not { } view) return default;
            Span<Vec3> c = stackalloc Vec3[4];
            _content.GetWorldCorners(c);
            var min = new Vec2(float.MaxValue);
            var max = new Vec2(float.MinValue);
            foreach (var w in c)
            {
                // Going through world corners takes scale and rotation into account; rotated
                // content yields its axis-aligned bounding box.
                var l = view.InverseTransformPoint(w);
                min = Vec2.Min(min, new Vec2(l.X, l.Y));
                max = Vec2.Max(max, new Vec2(l.X, l.Y));
            }
            return Vantor.Engine.Rect.FromMinMax(min, max);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/> (parent units), must move back to respect the edges.</summary>
    private Vec2 Offset(Vec2 delta)
    {
        if (_movementType == ScrollMovementType.Unrestricted || _content is null) return Vec2.Zero;
        var view = ViewBounds;
        var content = ContentBounds;
        var d = ParentToView(delta);
        var min = content.Min + d;
        var max = content.Max + d;
        var pivot = _content.Pivot;
        // Content smaller than the view is treated as if it filled it, with the spare room split
        // by the pivot. For a view 0..200, content 30..130 and pivot 0, the box becomes 30..230,
        // the correction is -30 and the content lands at 0..100.
        var excess = view.Size - content.Size;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        var o = Vec2.Zero;
        if (_horizontal)
        {
            // The box is now at least as wide as the view, so only one of the two edges can be
            // violated.
            if (min.X > view.X) o.X = view.X - min.X;
            else if (max.X < view.XMax) o.X = view.XMax - max.X;
        }
        if (_vertical)
        {
            if (min.Y > view.Y) o.Y = view.Y - min.Y;
            else if (max.Y < view.YMax) o.Y = view.YMax - max.Y;
        }
        return ViewToParent(o);
    }

    private float Normalized(int axis)
    {
        var view = ViewBounds;
        var content = ContentBounds;
        var (vMin, cMin, cSize, vSize) = axis == 0 ? (view.X, content.X, content.Width, view.Width) : (view.Y, content.Y, content.Height, view.Height);
        var range = cSize - vSize;
        // Without a scroll range the division is meaningless, so the result is just 1 when the
        // content starts before the view and 0 otherwise.
        if (range <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        // For a view 0..200 and content -150..350 this is 150 / 300 = 0.5. Content pulled past an
        // edge gives values below 0 or above 1.
        return (vMin - cMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (_content is null) return;
        var view = ViewBounds;
        var content = ContentBounds;
        var (vMin, cMin, cSize, vSize) = axis == 0 ? (view.X, content.X, content.Width, view.Width) : (view.Y, content.Y, content.Height, view.Height);
        // Inverse of Normalized: 0.5 with a range of 300 puts the content's start 150 before the
        // view's. The value isn't clamped, and the move ignores the axis switches and leaves the
        // velocity alone.
        var wanted = vMin - value * (cSize - vSize);
        var shift = wanted - cMin;
        var d = ViewToParent(axis == 0 ? new Vec2(shift, 0) : new Vec2(0, shift));
        var ap = _content.AnchoredPosition + d;
        _content.AnchoredPosition = ap;
        Report();
    }

    private Vec2 ViewLocal(Vec2 screen)
    {
        var v = Viewport;
        if (v is null) return screen;
        // Treats the screen point as a world point at z = 0.
        var l = v.InverseTransformPoint(new Vec3(screen, 0));
        return new Vec2(l.X, l.Y);
    }

    /// <summary>A vector of the viewport's space in the space of the content's parent.</summary>
    private Vec2 ViewToParent(Vec2 d)
    {
        if (_content?.Parent is not { } parent || Viewport is not { } view || ReferenceEquals(parent, view)) return d;
        // Subtracting the transformed origin cancels the translation, leaving only rotation and
        // scale, as a direction needs.
        var a = parent.InverseTransformPoint(view.TransformPoint(Vec3.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vec3(d, 0)));
        return new Vec2(b.X - a.X, b.Y - a.Y);
    }

    private Vec2 ParentToView(Vec2 d)
    {
        if (_content?.Parent is not { } parent || Viewport is not { } view || ReferenceEquals(parent, view)) return d;
        var a = view.InverseTransformPoint(parent.TransformPoint(Vec3.Zero));
        var b = view.InverseTransformPoint(parent.TransformPoint(new Vec3(d, 0)));
        return new Vec2(b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// Grows with the pull but stays below viewSize, and keeps the pull's sign.
    /// </summary>
    private static float Rubber(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards a target (the usual game-engine smooth damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor avoids a division by zero when Elasticity is 0, which then acts as a
        // near-instant snap.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x and stays between 0 and 1 for positive x, so a long frame can't make
        // the spring blow up. From 0 to 100 at rest, with smoothTime 0.1 and dt 0.02, x is 0.4,
        // exp about 0.67 and the first step reaches about 6.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; the output is then
        // pinned there, which makes the velocity 0.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
