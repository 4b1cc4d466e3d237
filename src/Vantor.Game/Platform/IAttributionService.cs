namespace Vantor.Platform;

/// <summary>The attribution service: it takes only events known by a token, with callback parameters.</summary>
public interface IAttributionService
{
    void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);
}
