using Vantor.Core.Extensions;
using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Challenges.ConnectIt;

/// <summary>
/// Fits the main orthographic camera so that an area (centre and size in world units) fills the part
/// of the screen from <see cref="Min"/> to <see cref="Max"/> (viewport fractions, x right, y up). It
/// fits when created, every frame in per-frame mode, and otherwise after each write of the four
/// values. A fit that has nothing to divide by — a minimised window (no width or height), a
/// rectangle with Min not below Max on an axis, an empty area — leaves the camera as it was.
/// </summary>
public class CameraFitterBounds : Component
{
    [Authored] public bool _onUpdate;
    [Authored] public Vec2 _min = Vec2.Zero;
    [Authored] public Vec2 _max = Vec2.One;
    [Authored] public Vec2 _position = Vec2.Zero;
    [Authored] public Vec2 _size = Vec2.One;

    private Camera? _camera;
    private bool _warnedEmptyRectangle;

    /// <summary>Whether it fits every frame (the engine's per-frame hook owns the name OnUpdate).</summary>
    public bool FitOnUpdate { get => _onUpdate; set => _onUpdate = value; }

    public Vec2 Min { get => _min; set { _min = value; FitAfterWrite(); } }

    public Vec2 Max { get => _max; set { _max = value; FitAfterWrite(); } }

    public Vec2 FittedAreaPosition { get => _position; set { _position = value; FitAfterWrite(); } }

    public Vec2 FittedAreaSize { get => _size; set { _size = value; FitAfterWrite(); } }

    /// <summary>The main camera, looked up on first use.</summary>
    public Camera? CachedCamera => _camera is { IsDestroyed: false } ? _camera : _camera = Camera.Main(Runtime);

    public Transform? CachedCameraTransform => CachedCamera?.Transform;

    protected override void OnCreate() => Fit();

    protected override void OnUpdate()
    {
        if (_onUpdate) Fit();
    }

    public void Fit()
    {
        if (CachedCamera is not { } camera) return;
        var span = _max - _min;
        if (!(span.X > 0) || !(span.Y > 0))
        {
            if (!_warnedEmptyRectangle) Log.Warning($"{nameof(CameraFitterBounds)} on '{SceneObject.Path}': the screen rectangle from {_min} to {_max} is empty; the camera is not fitted.", this);
            _warnedEmptyRectangle = true;
            return;
        }
        var aspect = camera.Aspect;
        if (!float.IsFinite(aspect) || aspect <= 0) return;
        var size = MathF.Max(_size.X / span.X / aspect * 0.5f, _size.Y / span.Y * 0.5f);
        if (!float.IsFinite(size) || size <= 0) return;
        var rMin = new Vec2(_min.X.Remap(0, 1, 1, -1), _min.Y.Remap(0, 1, 1, -1));
        var rMax = new Vec2(_max.X.Remap(0, 1, 1, -1), _max.Y.Remap(0, 1, 1, -1));
        camera.OrthographicSize = size;
        var half = new Vec2(size * aspect, size);
        var offset = (half * rMin + half * rMax) * 0.5f;
        var t = camera.Transform;
        t.Position = new Vec3(_position.X + offset.X, _position.Y + offset.Y, t.Position.Z);
    }

    private void FitAfterWrite()
    {
        if (!_onUpdate && IsActiveAndEnabled) Fit();
    }
}
