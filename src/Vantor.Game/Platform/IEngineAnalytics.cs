namespace Vantor.Platform;

/// <summary>The engine's own analytics: custom events and the length of the current analytics session.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>Milliseconds since the current analytics session began.</summary>
    long SessionElapsedMilliseconds { get; }
}
