using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Logic;

/// <summary>
/// Frames an area of <see cref="TransformSize"/> world units centred on an object so that it fills
/// the viewport rectangle from <see cref="Min"/> to <see cref="Max"/> (fractions, x right, y up).
/// Min and max must differ on both axes.
/// </summary>
public class CameraFitter : Component
{
    [Authored] public bool _onUpdate;
    [Authored] public Vec2 _min = Vec2.Zero;
    [Authored] public Vec2 _max = Vec2.One;
    [Authored] public Vec2 _transformSize;
    [Authored] public Transform? _transform;
    [Authored] public Camera? _camera;

    /// <summary>Whether the fit runs every frame (the engine's per-frame hook already owns the name OnUpdate).</summary>
    public bool FitOnUpdate { get => _onUpdate; set => _onUpdate = value; }

    public Vec2 Min { get => _min; set { _min = value; FitAfterWrite(); } }

    public Vec2 Max { get => _max; set { _max = value; FitAfterWrite(); } }

    public Vec2 TransformSize { get => _transformSize; set { _transformSize = value; FitAfterWrite(); } }

    protected override void OnStart() => Fit();

    protected override void OnUpdate()
    {
        if (_onUpdate) Fit();
    }

    public void Fit()
    {
        var camera = _camera ??= Camera.Main(Runtime);
        if (camera is null || _transform is null) return;
        var d = _max - _min;
        var aspect = camera.Aspect;
        var size = MathF.Max(_transformSize.X / d.X / aspect * 0.5f, _transformSize.Y / d.Y * 0.5f);
        camera.OrthographicSize = size;
        var extents = new Vec2(size * aspect, size);
        var target = _transform.Position;
        var z = camera.Transform.Position.Z;
        camera.Transform.Position = new Vec3(
            target.X + extents.X * (1 - _min.X - _max.X),
            target.Y + extents.Y * (1 - _min.Y - _max.Y),
            z);
    }

    private void FitAfterWrite()
    {
        if (!_onUpdate && IsActiveAndEnabled) Fit();
    }
}
