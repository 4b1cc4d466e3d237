using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Ray;

/// <summary>
/// A beam from <c>_rayFrom</c> towards <c>_rayFromLookAt</c>, mirrored into <c>_rayTo</c>: every frame the
/// start points (its up direction) at the look-at point, the beam picture stretches to reach it, and
/// the mirrored end points along the beam reflected on <c>_inNormal</c>.
/// </summary>
public class MirrorRay : Component
{
    [Authored] private Transform? _rayFrom = null;
    [Authored] private Transform? _rayFromLookAt = null;
    [Authored] private Transform? _rayTo = null;
    [Authored] private float _additiveHeight = 0f;
    [Authored] private Vec2 _inNormal = new(1, 0);
    [Authored] private RectTransform? _rayFromImageRectTransform = null;
    [Authored] private Canvas? _canvas = null;

    protected override void OnUpdate()
    {
        if (_rayFrom is null || _rayFromLookAt is null) return;
        var d = _rayFromLookAt.Position - _rayFrom.Position;
        var v = new Vec2(d.X, d.Y);
        if (v.LengthSquared() > 0) PointUp(_rayFrom, v);
        if (_rayFromImageRectTransform is { } image && _canvas is { } canvas && canvas.ScaleFactor > 0)
            image.SizeDelta = new Vec2(image.SizeDelta.X, v.Length() / canvas.ScaleFactor + _additiveHeight);
        if (_rayTo is not null && v.LengthSquared() > 0) PointUp(_rayTo, Reflect(v, _inNormal));
    }

    /// <summary>v mirrored on a line with normal n: v − 2 (v · n) n, n taken as a unit vector.</summary>
    public static Vec2 Reflect(Vec2 v, Vec2 n)
    {
        var unit = n.LengthSquared() > 0 ? Vec2.Normalize(n) : new Vec2(1, 0);
        return v - 2 * Vec2.Dot(v, unit) * unit;
    }

    /// <summary>Turns a transform about z so its up direction is v.</summary>
    private static void PointUp(Transform transform, Vec2 v) =>
        transform.AngleZ = MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI;
}
