/*
 * Draws a sprite or a flat colour as quads or a triangle fan, and decides which screen points hit
 * it. Draw takes the area from DrawRect and sends whole, horizontal and vertical pictures through
 * AddQuad, and other fills through AddRadial. Both map positions to normalised coordinates of that
 * area and then into the sprite's region, so a partial fill crops the picture instead of squeezing
 * it. Hit testing uses the same DrawRect for its alpha lookup but does not look at the fill, so an
 * unfilled part can still be hit.
 */
using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>
/// A picture (or a plain colour without one) in its rectangle, tinted by its colour. Filled pictures
/// show a part: horizontal and vertical fills are one quad, a radial fill is a fan of triangles swept
/// from the origin (clockwise by default). With an alpha hit threshold above 0 a point hits only where
/// the picture's alpha is at least the threshold. <see cref="Dissolve"/> goes into the draw commands.
/// </summary>
public sealed class Image : Graphic
{
    [Authored] private Sprite? _sprite;
    [Authored] private ImageType _type = ImageType.Simple;
    [Authored] private FillMethod _fillMethod = FillMethod.Horizontal;
    [Authored] private float _fillAmount = 1f;
    [Authored] private int _fillOrigin;
    [Authored] private bool _fillClockwise = true;
    [Authored] private bool _preserveAspect;
    [Authored] private float _alphaHitTestMinimumThreshold;
    [Authored] private float _dissolve;

    /// <summary>
    /// Scratch lists that AddRadial clears and refills on each call; _points and _uvs must stay
    /// equal in length, index for index.
    /// </summary>
    private readonly List<Vec2> _points = [];
    private readonly List<Vec2> _uvs = [];
    private readonly List<float> _steps = [];

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public ImageType Type { get => _type; set => _type = value; }
    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public int FillOrigin { get => _fillOrigin; set => _fillOrigin = value; }
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }
    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>Minimum picture alpha at the point for a hit; 0 turns the alpha test off.</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = Math.Clamp(value, 0f, 1f); }

    /// <summary>0 = whole picture, 1 = fully dissolved.</summary>
    public float Dissolve { get => _dissolve; set => _dissolve = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sizes the rectangle to the picture's natural size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null || Rect is not { } rect) return;
        rect.SetSizeWithCurrentAnchors(0, _sprite.Size.X);
        rect.SetSizeWithCurrentAnchors(1, _sprite.Size.Y);
    }

    /// <summary>The rectangle the picture covers, in local units (narrowed when the aspect is preserved).</summary>
    public Rect DrawRect
    {
        get
        {
            if (Rect is not { } rect) return default;
            var r = rect.LocalRect;
            // Without a sprite, or with an empty size on either side, there is no usable aspect
            // and the divisions below would fail, so the full rectangle is used.
            if (!_preserveAspect || _sprite is null || _sprite.Size.X <= 0 || _sprite.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            var aspect = _sprite.Size.X / _sprite.Size.Y;
            var pivot = rect.Pivot;
            // The side with room to spare shrinks, and the pivot divides the gap. A square sprite
            // in a 200 by 100 rectangle gets width 100, moved right by 50 with pivot 0.5 and by 0
            // with pivot 0.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
    }

    public override bool IsHitAt(Vec2 screen)
    {
        if (!base.IsHitAt(screen)) return false;
        // With no threshold or no alpha lookup, the whole rectangle counts, including the margins
        // left by a preserved aspect. With the alpha test on, those margins miss.
        if (_alphaHitTestMinimumThreshold <= 0 || _sprite?.AlphaAt is not { } alphaAt) return true;
        var local = Transform.InverseTransformPoint(new Vec3(screen, 0));
        var r = DrawRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var n = new Vec2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
        if (n.X < 0 || n.X > 1 || n.Y < 0 || n.Y > 1) return false;
        return alphaAt(n) >= _alphaHitTestMinimumThreshold;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Rect is null) return;
        var r = DrawRect;
        var colour = DrawColor(Color, context.Alpha);
        var region = _sprite?.Region ?? new Rect(0, 0, 1, 1);
        // A full fill looks the same for every method, so it takes the single quad too.
        if (_type == ImageType.Simple || _fillAmount >= 1f)
        {
            AddQuad(context, r, new Rect(0, 0, 1, 1), region, colour);
            return;
        }
        if (_fillAmount <= 0f) return;
        var f = _fillAmount;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Origin 1 fills from the far edge: an amount of 0.25 covers 0.75 to 1. Any other
                // origin starts at the near edge.
                var n = _fillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
                AddQuad(context, r, n, region, colour);
                break;
            }
            case FillMethod.Vertical:
            {
                var n = _fillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f);
                AddQuad(context, r, n, region, colour);
                break;
            }
            default:
                AddRadial(context, r, region, colour);
                break;
        }
    }

    /// <summary>A quad over the part <paramref name="n"/> (normalised) of the draw rectangle.</summary>
    private void AddQuad(UiDrawContext context, Rect r, Rect n, Rect region, Rgba colour)
    {
        // The same fractions cut both the rectangle and the sprite's region, which keeps the
        // visible part at its normal scale.
        var part = new Rect(r.X + n.X * r.Width, r.Y + n.Y * r.Height, n.Width * r.Width, n.Height * r.Height);
        var uv = new Rect(region.X + n.X * region.Width, region.Y + n.Y * region.Height, n.Width * region.Width, n.Height * region.Height);
        context.List.AddQuad(ToScreen(part.Min), ToScreen(new Vec2(part.X, part.YMax)), ToScreen(part.Max), ToScreen(new Vec2(part.XMax, part.Y)),
            colour, _sprite, null, uv, context.Clip, _dissolve);
    }

    /// <summary>
    /// Builds the fan from the centre to points on the rectangle's edge. It must break at each
    /// corner the sweep passes, since a straight line between points on two different sides would
    /// cut that corner off.
    /// </summary>
    private void AddRadial(UiDrawContext context, Rect r, Rect region, Rgba colour)
    {
        // Angles are in degrees, counter-clockwise from the right with y up, so the starts are
        // right, top, left and, for any other origin, bottom. A clockwise sweep therefore lowers
        // the angle.
        var start = _fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = 360f * _fillAmount;
        var c = r.Center;
        var half = r.Size * 0.5f;

        // Boundary points at the start, at every corner crossed, and at the end of the sweep.
        _steps.Clear();
        _steps.Add(0);
        Span<float> corners = stackalloc float[4];
        // The corner angles depend on the shape: a 200 by 100 rectangle gives about 26.6, 153.4,
        // 206.6 and 333.4.
        corners[0] = Deg(MathF.Atan2(half.Y, half.X));
        corners[1] = 180f - corners[0];
        corners[2] = 180f + corners[0];
        corners[3] = 360f - corners[0];
        foreach (var phi in corners)
        {
            // Distance from the start to the corner along the sweep, in 0 to 360. The remainder
            // can be negative in C#, hence the added 360: from 270 clockwise, a corner at 315
            // gives -45 and then 315. Corners exactly at either end are left out, as they would
            // add an empty triangle.
            var s = ((dir * (phi - start)) % 360f + 360f) % 360f;
            if (s > 0 && s < sweep) _steps.Add(s);
        }
        _steps.Add(sweep);
        // Corners were added by angle, not by sweep distance, and the loop below joins neighbours.
        // A square half filled clockwise from the bottom ends with 0, 45, 135, 180, which makes
        // three triangles.
        _steps.Sort();

        _points.Clear();
        _uvs.Clear();
        for (var i = 0; i + 1 < _steps.Count; i++)
        {
            var a = Boundary(c, half, start + dir * _steps[i]);
            var b = Boundary(c, half, start + dir * _steps[i + 1]);
            AddPoint(c, r, region);
            AddPoint(a, r, region);
            AddPoint(b, r, region);
        }
        context.List.AddTriangles(_points, _sprite is null ? null : _uvs, colour, _sprite, null, context.Clip, _dissolve);
    }

    private void AddPoint(Vec2 local, Rect r, Rect region)
    {
        _points.Add(ToScreen(local));
        var n = new Vec2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
        _uvs.Add(new Vec2(region.X + n.X * region.Width, region.Y + n.Y * region.Height));
    }

    /// <summary>
    /// Follows a ray from the centre to the nearer of the side and top or bottom edges. With half
    /// sizes 100 and 50 at 45 degrees the distances are about 141 and 71, so it stops at 50, 50
    /// from the centre. A ray nearly parallel to an edge never reaches it, so that distance is
    /// infinite and the other one decides.
    /// </summary>
    private static Vec2 Boundary(Vec2 c, Vec2 half, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vec2(MathF.Cos(rad), MathF.Sin(rad));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private static float Deg(float rad) => rad * 180f / MathF.PI;
}
