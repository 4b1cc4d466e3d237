using Vantor.Engine.Cameras;

namespace Vantor.Engine.Slicing;

/// <summary>
/// Turns the primary pointer's strokes into slices: from the press to the release, in world
/// coordinates of the main camera, a straight stroke that cuts every shape it goes right across.
/// </summary>
public sealed class SliceStroke2D : Component
{
    [Authored] private bool _isCanSlice = true;

    private bool _wasDown;
    private Vec2 _start;

    public bool IsCanSlice { get => _isCanSlice; set => _isCanSlice = value; }

    /// <summary>Told after each stroke with its world ends (whether or not it cut anything).</summary>
    public CodeEvent<Vec2, Vec2> Stroke { get; } = new();

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var down = input is { HasPrimary: true, Primary.Down: true };
        if (Camera.Main(Runtime) is not { } camera)
        {
            _wasDown = down;
            return;
        }
        if (down && !_wasDown) _start = World(camera, input.Primary.Position);
        if (!down && _wasDown)
        {
            var end = World(camera, input.Primary.Position);
            Stroke.Raise(_start, end);
            if (_isCanSlice) SliceSystem.Of(Runtime).SliceAll(_start, end);
        }
        _wasDown = down;
    }

    private static Vec2 World(Camera camera, Vec2 screen)
    {
        var w = camera.ScreenToWorld(screen);
        return new Vec2(w.X, w.Y);
    }
}
