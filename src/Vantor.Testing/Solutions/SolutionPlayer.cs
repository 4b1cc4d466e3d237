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

    public float FrameDelta => _pointer.FrameDelta;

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
                runtime.Input.KeyDown(step.Key);
                runtime.Step(FrameDelta);
                runtime.Input.KeyUp(step.Key);
                runtime.Step(FrameDelta);
                break;
            case SolutionStepKind.Tilt:
                runtime.Input.SetAcceleration(step.Acceleration);
                runtime.Advance(step.Seconds, FrameDelta);
                runtime.Input.SetAcceleration(new Vec3(0, 0, -1));
                runtime.Step(FrameDelta);
                break;
        }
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
