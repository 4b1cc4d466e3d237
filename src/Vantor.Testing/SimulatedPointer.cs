using Vantor.Engine;
namespace Vantor.Testing;

/// <summary>
/// A scripted pointer for headless runs and tests: each call writes the pointer into
/// <see cref="Runtime.Input"/> and (unless told not to) steps one frame, so the event system sees
/// exactly what a player's mouse or finger would give. Pointer 0 is the primary; a finger (id ≥ 1)
/// disappears one frame after it is lifted. Pass <c>step: false</c> to move several pointers within
/// one frame, then call <see cref="Step"/>.
/// </summary>
public sealed class SimulatedPointer
{
    private readonly Runtime _runtime;

    public SimulatedPointer(Runtime runtime, int id = 0, float frameDelta = 1f / 60f)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Id = id;
        FrameDelta = frameDelta;
        RemoveOnRelease = id != 0;
    }

    public int Id { get; }
    public float FrameDelta { get; set; }

    /// <summary>Whether the pointer is taken away after a release (true for touches).</summary>
    public bool RemoveOnRelease { get; set; }

    public Vec2 Position { get; private set; }
    public bool IsDown { get; private set; }

    /// <summary>Steps one frame.</summary>
    public void Step() => _runtime.Step(FrameDelta);

    /// <summary>Puts the pointer, not pressed, at a point (a mouse hovering).</summary>
    public void Hover(Vec2 screen, bool step = true)
    {
        Position = screen;
        IsDown = false;
        _runtime.Input.SetPointer(Id, screen, false);
        if (step) Step();
    }

    public void Press(Vec2 screen, bool step = true)
    {
        Position = screen;
        IsDown = true;
        _runtime.Input.SetPointer(Id, screen, true);
        if (step) Step();
    }

    /// <summary>Moves the pointer, keeping its pressed state.</summary>
    public void MoveTo(Vec2 screen, bool step = true)
    {
        Position = screen;
        _runtime.Input.SetPointer(Id, screen, IsDown);
        if (step) Step();
    }

    /// <summary>Moves through the points, one frame each.</summary>
    public void MoveAlong(IEnumerable<Vec2> points)
    {
        foreach (var p in points) MoveTo(p);
    }

    /// <summary>Releases where the pointer is; a touch is then removed before the next frame.</summary>
    public void Release(bool step = true)
    {
        IsDown = false;
        _runtime.Input.SetPointer(Id, Position, false);
        if (step) Step();
        if (RemoveOnRelease) _runtime.Input.RemovePointer(Id);
    }

    /// <summary>Takes the pointer away (a mouse leaving the window, a finger gone).</summary>
    public void Remove(bool step = true)
    {
        IsDown = false;
        _runtime.Input.RemovePointer(Id);
        if (step) Step();
    }

    /// <summary>Press and release at one point, one frame each.</summary>
    public void Tap(Vec2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> equal steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vec2 from, Vec2 to, int frames = 10)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag needs at least one frame of movement.");
        Press(from);
        for (var i = 1; i <= frames; i++) MoveTo(Vec2.Lerp(from, to, i / (float)frames));
        Release();
    }

    /// <summary>Press at the first point, move through the others one frame each, release at the last.</summary>
    public void DragAlong(params Vec2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A drag needs at least two points.", nameof(points));
        Press(points[0]);
        for (var i = 1; i < points.Length; i++) MoveTo(points[i]);
        Release();
    }

    /// <summary>
    /// Where an object is on the screen: the centre of a UI object's rectangle, or a world object's
    /// position as the main camera sees it.
    /// </summary>
    public Vec2 ScreenPointOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Rect is { } rect) return rect.WorldRect.Center;
        var camera = Vantor.Engine.Cameras.Camera.Main(_runtime) ?? throw new InvalidOperationException($"No camera sees '{target.Name}': there is no main camera.");
        return camera.WorldToScreen(target.Transform.Position);
    }

    /// <summary>Taps the middle of an object (see <see cref="ScreenPointOf"/>).</summary>
    public void TapOn(SceneObject target) => Tap(ScreenPointOf(target));

    /// <summary>Drags from the middle of one object to the middle of another.</summary>
    public void DragOnto(SceneObject from, SceneObject to, int frames = 10) => Drag(ScreenPointOf(from), ScreenPointOf(to), frames);

    /// <summary>Turns the wheel by <paramref name="delta"/> (y positive away from the user) over the current position.</summary>
    public void Scroll(Vec2 delta, bool step = true)
    {
        _runtime.Input.SetPointer(Id, Position, IsDown);
        _runtime.Input.AddScroll(delta);
        if (step) Step();
    }
}
