namespace Vantor.Testing.Solutions;

/// <summary>A tempting wrong answer: actions that must leave the level unpassed, showing the cross when <see cref="ShowsCross"/>.</summary>
public sealed record WrongAttempt(string Name, IReadOnlyList<SolutionStep> Steps, bool ShowsCross);
