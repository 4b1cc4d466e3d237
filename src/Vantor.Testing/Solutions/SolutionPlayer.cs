using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Testing.Solutions;

/// <summary>
/// Plays solution steps as a player would, through the simulated pointer and the input state: a tap
/// presses and releases at an object's centre on screen, a drag moves in even steps from one object to
/// another, waits step frames. Reference pixels (1080 × 1920) are scaled to the screen. Objects are the
/// active objects of the loaded scenes, found by name.
/// </summary>
public sealed class SolutionPlayer(Runtime runtime)
{
    private readonly SimulatedPointer _pointer = new(runtime);
    private readonly SimulatedPointer _second = new(runtime, id: 1) { RemoveOnRelease = true };
    /// <summary>The resting fingers of holds, one per nesting depth (ids 2, 3, and so on), so a hold inside a hold keeps both down.</summary>
    private readonly List<SimulatedPointer> _held = [];
    private int _holdDepth;

    /// <summary>A shake alternates this acceleration (in g) with its opposite, frame by frame.</summary>
    public static readonly Vec3 ShakeAcceleration = new(3, 0, -1);

    public float FrameDelta => _pointer.FrameDelta;

    /// <summary>
    /// One press of the device's volume keys (+1 up, −1 down), as the platform takes it; a volume
    /// step without one fails, since nothing would hear the keys.
    /// </summary>
    public Action<int>? VolumeKey { get; set; }

    public void Play(IEnumerable<SolutionStep> steps)
    {
        foreach (var step in steps) Play(step);
    }

    public void Play(SolutionStep step)
    {
        switch (step.Kind)
        {
            case SolutionStepKind.Tap:
                _pointer.Tap(Start(step));
                break;
            case SolutionStepKind.Drag:
                var from = Start(step);
                var points = new List<Vec2>();
                if (step.Path.Count > 0) points.AddRange(step.Path.Select(Scale));
                else if (step.To is { } to) points.Add(ScreenOf(to, step));
                else points.Add(from + step.By!.Value * ScaleFactor);
                var all = new List<Vec2> { from };
                foreach (var p in points)
                {
                    var last = all[^1];
                    var n = Math.Max(2, step.Frames / points.Count);
                    for (var i = 1; i <= n; i++) all.Add(Vec2.Lerp(last, p, i / (float)n));
                }
                _pointer.DragAlong([.. all]);
                break;
            case SolutionStepKind.Wait:
                runtime.Advance(step.Seconds, FrameDelta);
                break;
            case SolutionStepKind.Key:
                // Escape is the platform's back key, as the desktop maps it.
                if (step.Key == Key.Escape) runtime.Application.PostBackKey();
                runtime.Input.KeyDown(step.Key);
                runtime.Step(FrameDelta);
                runtime.Input.KeyUp(step.Key);
                runtime.Step(FrameDelta);
                break;
            case SolutionStepKind.Volume:
                if (VolumeKey is not { } press) throw new InvalidOperationException($"line {step.Line}: no device volume to turn");
                for (var i = 0; i < Math.Abs(step.VolumePresses); i++)
                {
                    press(Math.Sign(step.VolumePresses));
                    runtime.Step(FrameDelta);
                }
                break;
            case SolutionStepKind.Tilt:
                runtime.Input.SetAcceleration(step.Acceleration);
                runtime.Advance(step.Seconds, FrameDelta);
                runtime.Input.SetAcceleration(Rest);
                runtime.Step(FrameDelta);
                break;
            case SolutionStepKind.Type:
                foreach (var c in step.Text)
                {
                    runtime.Input.AddText(c.ToString());
                    runtime.Step(FrameDelta);
                }
                break;
            case SolutionStepKind.Shake:
                var frames = Math.Max(2, (int)MathF.Ceiling(step.Seconds / FrameDelta));
                for (var i = 0; i < frames; i++)
                {
                    var a = ShakeAcceleration;
                    runtime.Input.SetAcceleration(i % 2 == 0 ? a : new Vec3(-a.X, -a.Y, a.Z));
                    runtime.Step(FrameDelta);
                }
                runtime.Input.SetAcceleration(Rest);
                runtime.Step(FrameDelta);
                break;
            case SolutionStepKind.Pinch:
                TwoFingers(Start(step), step.FromDistance * ScaleFactor, step.ToDistance * ScaleFactor, 0, 0, step.Frames);
                break;
            case SolutionStepKind.Rotate:
                var radius = step.FromDistance * ScaleFactor;
                TwoFingers(Start(step), radius, radius, 0, step.Degrees * MathF.PI / 180f, step.Frames);
                break;
            case SolutionStepKind.Hold:
                if (_held.Count <= _holdDepth) _held.Add(new SimulatedPointer(runtime, id: 2 + _holdDepth) { RemoveOnRelease = true });
                var finger = _held[_holdDepth];
                finger.Press(Start(step));
                _holdDepth++;
                try
                {
                    foreach (var inner in step.While) Play(inner);
                    runtime.Advance(step.Seconds, FrameDelta);
                }
                finally
                {
                    _holdDepth--;
                }
                finger.Release();
                break;
        }
    }

    private static readonly Vec3 Rest = new(0, 0, -1);

    /// <summary>
    /// Two fingers opposite each other about <paramref name="centre"/>: they go down at the start
    /// distance and angle, move in even steps to the end distance and angle (both in the same frames)
    /// and lift.
    /// </summary>
    private void TwoFingers(Vec2 centre, float fromDistance, float toDistance, float fromAngle, float toAngle, int frames)
    {
        Vec2 Offset(float distance, float angle) => new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * (distance / 2);
        var start = Offset(fromDistance, fromAngle);
        _second.Press(centre - start, step: false);
        _pointer.Press(centre + start);
        var n = Math.Max(2, frames);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var o = Offset(fromDistance + (toDistance - fromDistance) * t, fromAngle + (toAngle - fromAngle) * t);
            _second.MoveTo(centre - o, step: false);
            _pointer.MoveTo(centre + o);
        }
        _second.Release(step: false);
        _pointer.Release();
    }

    /// <summary>Steps frames for some seconds (to let animations and waits finish).</summary>
    public void Settle(float seconds) => runtime.Advance(seconds, FrameDelta);

    private float ScaleFactor => MathF.Min(runtime.Display.Size.X / 1080f, runtime.Display.Size.Y / 1920f);

    private Vec2 Scale(Vec2 reference) => reference * ScaleFactor;

    private Vec2 Start(SolutionStep step) => step.Target is { } name ? ScreenOf(name, step) : Scale(step.Point!.Value);

    /// <summary>The centre of an active object on screen (see <see cref="SimulatedPointer.ScreenPointOf"/>).</summary>
    public Vec2 ScreenOf(string name, SolutionStep? step = null) =>
        _pointer.ScreenPointOf(runtime.FindObject(name)
                               ?? throw new InvalidOperationException($"{(step is null ? "" : $"line {step.Line}: ")}no active object named '{name}'"));
}
