namespace Vantor.Bench;

/// <summary>One benchmark: a set-up that returns the operation to measure.</summary>
public sealed record BenchCase(string Name, Func<Action> Setup, int OperationsPerRound = 1, int Rounds = 30);
