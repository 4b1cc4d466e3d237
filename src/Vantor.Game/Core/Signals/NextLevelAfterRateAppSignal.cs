namespace Vantor.Signals;

/// <summary>Go on to the next level after the rate-the-app prompt.</summary>
public sealed class NextLevelAfterRateAppSignal;
