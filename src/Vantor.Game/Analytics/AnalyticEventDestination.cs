namespace Vantor.Analytics;

/// <summary>Where an event goes; the first four share their numbers with the ad SDK's destinations.</summary>
public enum AnalyticEventDestination
{
    Everywhere = 0,
    Firebase = 1,
    AdjustByToken = 2,
    Adjust = 3,
    Crashlytics = 4,
    EngineAnalytics = 5,
}
