namespace Vantor.Fuzz;

/// <summary>One failed case: where it came from, what happened, and the reproducer written for it.</summary>
public sealed record FuzzFailure(string Target, int Case, FuzzOutcome Outcome, string Detail, byte[] Input, string? ReproducerPath);
