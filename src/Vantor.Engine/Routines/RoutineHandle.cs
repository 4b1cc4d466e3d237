using System.Diagnostics.CodeAnalysis;

namespace Vantor.Engine;

/// <summary>
/// Refers to one started routine. A handle carries the routine's generation, so a handle kept after
/// its routine ended never refers to a later routine that reuses the same slot.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine, int generation)
    {
        _routine = routine;
        _generation = generation;
    }

    /// <summary>True while the routine has neither ended nor been stopped.</summary>
    public bool IsRunning => _routine is not null && _routine.Generation == _generation && !_routine.IsFinished;

    internal bool TryGet([NotNullWhen(true)] out Routine? routine)
    {
        routine = IsRunning ? _routine : null;
        return routine is not null;
    }

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_routine, _generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
