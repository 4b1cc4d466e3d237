namespace Vantor.Testing.Solutions;

/// <summary>The recorded solution of a level and its list of tempting wrong attempts.</summary>
public sealed record LevelSolution(int Level, IReadOnlyList<SolutionStep> Steps, IReadOnlyList<WrongAttempt> Wrong, string File);
