namespace Vantor.Fuzz;

/// <summary>What one run does: the random seed, cases per target, the hang limit (none: no watchdog) and where reproducers go.</summary>
public sealed record FuzzOptions
{
    public int Seed { get; init; } = 1;
    public int Cases { get; init; } = 1000;
    public TimeSpan? HangLimit { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Where failures are written as reproducer files; null writes none.</summary>
    public string? FailureFolder { get; init; }

    /// <summary>Attempts spent making a failing input smaller before it is written.</summary>
    public int ShrinkBudget { get; init; } = 1500;
}
