namespace ZephyrSdk;

/// <summary>Where an ad event is to be logged; the same numbers as the first analytics destinations.</summary>
public enum EventAnalyticDestination
{
    Everywhere = 0,
    Firebase = 1,
    AdjustByToken = 2,
    Adjust = 3,
}
