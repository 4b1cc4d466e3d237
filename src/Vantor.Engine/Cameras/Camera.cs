using Vantor.Engine.UI;

namespace Vantor.Engine.Cameras;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's x and y. The view is
/// 2 × <see cref="OrthographicSize"/> world units high and as wide as the display's aspect makes it.
/// Convention: 100 pixels of the 1080 × 1920 reference resolution make one world unit, so the default
/// orthographic size is 9.6 (the reference height is 19.2 units) and physics works in the same units.
/// It sees objects whose layer is in <see cref="CullingMask"/>; the camera with the lowest
/// <see cref="Depth"/> is the main camera and gives the background colour.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Reference pixels per world unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [Authored] private float _orthographicSize = 9.6f;
    [Authored] private Rgba _backgroundColor = new(0.19f, 0.3f, 0.47f);
    [Authored] private int _cullingMask = -1;
    [Authored] private float _depth;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "An orthographic size must be positive.");
    }

    public Rgba BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>One bit per layer the camera sees.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Lower depths draw first; the lowest is the main camera.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    /// <summary>The main camera of a runtime (lowest depth, then the earliest enabled), or null.</summary>
    public static Camera? Main(Runtime runtime) => CameraRegistry.Of(runtime).Main;

    private Vec2 Screen => Runtime.Display.Size;

    /// <summary>Width over height of the display.</summary>
    public float Aspect => Screen.X / Screen.Y;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Y / (2 * _orthographicSize);

    /// <summary>Size of the view in world units.</summary>
    public Vec2 ViewSize => new(2 * _orthographicSize * Aspect, 2 * _orthographicSize);

    public bool Sees(int layer) => (_cullingMask & (1 << layer)) != 0;

    public Vec2 WorldToScreen(Vec3 world)
    {
        var rel = Vec3.Transform(world - Transform.Position, Quat.Inverse(Transform.Rotation));
        return Screen * 0.5f + new Vec2(rel.X, rel.Y) * PixelsPerUnit;
    }

    /// <summary>The world point under a screen point, at world depth <paramref name="z"/>.</summary>
    public Vec3 ScreenToWorld(Vec2 screen, float z = 0)
    {
        var rel = (screen - Screen * 0.5f) / PixelsPerUnit;
        var w = Transform.Position + Vec3.Transform(new Vec3(rel, 0), Transform.Rotation);
        return new Vec3(w.X, w.Y, z);
    }

    protected override void OnEnable() => CameraRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => CameraRegistry.Of(Runtime).Remove(this);
}
