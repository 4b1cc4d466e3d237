using Vantor.Engine.Input;

namespace Vantor.Testing.Solutions;

/// <summary>
/// One action of a player: a tap on a named object, a drag from one object onto another (or by an
/// offset in reference pixels, or along points), a wait, a key or a tilt. Objects are named by their
/// scene-object names, so a layout change does not break a solution.
/// </summary>
public sealed record SolutionStep
{
    public SolutionStepKind Kind { get; init; }

    /// <summary>The object tapped or dragged, by name.</summary>
    public string? Target { get; init; }

    /// <summary>A screen point instead of an object (reference pixels of the 1080 × 1920 screen).</summary>
    public Vec2? Point { get; init; }

    /// <summary>The object a drag ends on.</summary>
    public string? To { get; init; }

    /// <summary>A drag by this offset (reference pixels) instead of onto an object.</summary>
    public Vec2? By { get; init; }

    /// <summary>Points a drag passes through after its start (reference pixels).</summary>
    public IReadOnlyList<Vec2> Path { get; init; } = [];

    /// <summary>Frames a drag takes (at least 2).</summary>
    public int Frames { get; init; } = 12;

    /// <summary>Seconds of a wait or a tilt.</summary>
    public float Seconds { get; init; }

    public Key Key { get; init; }

    /// <summary>The acceleration of a tilt, in g.</summary>
    public Vec3 Acceleration { get; init; }

    /// <summary>The text a type step enters.</summary>
    public string Text { get; init; } = "";

    /// <summary>A pinch's finger distance at the start and at the end, or a rotation's finger distance (reference pixels).</summary>
    public float FromDistance { get; init; } = 200;

    public float ToDistance { get; init; } = 200;

    /// <summary>How far a rotation turns, in degrees, counter-clockwise.</summary>
    public float Degrees { get; init; }

    /// <summary>Steps played with the main finger while a hold rests.</summary>
    public IReadOnlyList<SolutionStep> While { get; init; } = [];

    /// <summary>Where in the solution file it stands, for messages.</summary>
    public int Line { get; init; }

    /// <summary>Presses of the volume keys: up when positive, down when negative.</summary>
    public int VolumePresses { get; init; }

    public override string ToString() => Kind switch
    {
        SolutionStepKind.Tap => "tap " + (Target ?? Point?.ToString()),
        SolutionStepKind.Drag => "drag " + (Target ?? Point?.ToString()) + (To is not null ? " to " + To : By is { } by ? " by " + by : " along a path"),
        SolutionStepKind.Wait => "wait " + Seconds + " s",
        SolutionStepKind.Key => "key " + Key,
        SolutionStepKind.Type => "type '" + Text + "'",
        SolutionStepKind.Shake => "shake for " + Seconds + " s",
        SolutionStepKind.Pinch => "pinch " + (Target ?? Point?.ToString()) + " from " + FromDistance + " to " + ToDistance,
        SolutionStepKind.Rotate => "rotate " + (Target ?? Point?.ToString()) + " by " + Degrees + "°",
        SolutionStepKind.Hold => "hold " + (Target ?? Point?.ToString()) + " for " + Seconds + " s",
        SolutionStepKind.Volume => "volume " + (VolumePresses >= 0 ? "up" : "down") + " × " + Math.Abs(VolumePresses),
        _ => "tilt " + Acceleration + " for " + Seconds + " s",
    };
}
