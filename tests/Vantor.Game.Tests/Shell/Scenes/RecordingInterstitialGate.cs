using Vantor.Platform;

namespace Vantor.Game.Tests.Shell.Transitions;

/// <summary>Counts the requests for an interstitial and answers as told.</summary>
public sealed class RecordingInterstitialGate(bool shows) : IInterstitialGate
{
    public int Requests { get; private set; }

    public bool TryShowInterstitial()
    {
        Requests++;
        return shows;
    }
}
