using System.Numerics;

namespace Vantor.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived from the parent chain on demand, so moving a parent moves its children; the world matrix
/// is kept until a value on the chain changes.
/// </summary>
public class Transform
{
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    // The world matrix kept from its last working-out, valid while this transform's own values, its
    // parent and the parent's world matrix are those it was worked out from.
    private int _version;
    private int _stamp;
    private bool _cached;
    private int _cachedVersion;
    private Transform? _cachedParent;
    private int _cachedParentStamp;
    private Matrix4x4 _world;
    private Rect _worldRect;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public virtual Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = Check(value);
            _version++;
        }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quat.Normalize(value);
            _version++;
        }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = Check(value);
            _version++;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => WorldMatrix(out _);

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get => Parent is { } p ? Vec3.Transform(LocalPosition, p.LocalToWorld) : LocalPosition;
        set => LocalPosition = Parent is { } p ? Vec3.Transform(Check(value), p.WorldToLocal) : value;
    }

    /// <summary>World rotation.</summary>
    public Quat Rotation
    {
        get => Parent is { } p ? Quat.Concatenate(_localRotation, p.Rotation) : _localRotation;
        set => LocalRotation = Parent is { } p ? Quat.Concatenate(value, Quat.Inverse(p.Rotation)) : value;
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vec3 LossyScale => Parent is { } p ? _localScale * p.LossyScale : _localScale;

    /// <summary>Rotation around z in degrees, 0..360, relative to the parent.</summary>
    public float LocalAngleZ
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>World rotation around z in degrees, 0..360.</summary>
    public float AngleZ
    {
        get => AngleOf(Rotation);
        set => Rotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, value * MathF.PI / 180f);
    }

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);
    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);
    public Vec3 InverseTransformPoint(Vec3 world) => Vec3.Transform(world, WorldToLocal);
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);
    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    public void Translate(Vec3 delta) => Position += delta;

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// <see cref="LocalToWorld"/> worked out from the root down, each level's matrix once: a rectangle's
    /// local matrix needs its parent's rectangle, which is handed down here instead of being worked out
    /// again from the root at every level. The products are taken in the same order as level by level.
    /// A level whose own values, parent and parent's world matrix are unchanged since its last
    /// working-out gives the matrix it kept (drawing and hit tests ask the same transform many times a frame).
    /// </summary>
    /// <param name="ownRect">This transform's own rectangle when it is a rect transform, else empty.</param>
    private Matrix4x4 WorldMatrix(out Rect ownRect)
    {
        var parent = Parent;
        var parentWorld = Matrix4x4.Identity;
        Rect parentRect = default;
        var parentStamp = 0;
        if (parent is not null)
        {
            parentWorld = parent.WorldMatrix(out parentRect);
            parentStamp = parent._stamp;
        }
        if (_cached && _cachedVersion == _version && ReferenceEquals(_cachedParent, parent) && _cachedParentStamp == parentStamp)
        {
            ownRect = _worldRect;
            return _world;
        }
        var own = OwnMatrix(parentRect, out ownRect);
        _world = parent is null ? own : own * parentWorld;
        _worldRect = ownRect;
        _cached = true;
        _cachedVersion = _version;
        _cachedParent = parent;
        _cachedParentStamp = parentStamp;
        _stamp++;
        return _world;
    }

    private Matrix4x4 OwnMatrix(Rect parentRect, out Rect ownRect)
    {
        if (this is RectTransform rect) return rect.LocalMatrixIn(parentRect, out ownRect);
        ownRect = default;
        return LocalMatrix;
    }

    private static float AngleOf(Quat q)
    {
        var right = Vec3.Transform(Vec3.UnitX, q);
        var deg = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        if (deg < 0) deg += 360f;
        return deg >= 360f ? deg - 360f : deg;
    }

    private static Vec3 Check(Vec3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new ArgumentException("Transform values must be finite: " + v);

    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _version++;
    }

    /// <summary>Tells the kept world matrix that one of this transform's own values changed (a rect's anchors, pivot, size).</summary>
    private protected void OwnValuesChanged() => _version++;

    internal Vec3 RawLocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _version++;
        }
    }
}
