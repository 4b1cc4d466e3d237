using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Starts counting the videos watched outside the offers when the project context starts, in a run
/// that stores preferences (a headless world of building blocks has none, and no offers).
/// </summary>
public sealed class InstantOfferCounting(DiContainer container) : IInitializable
{
    public void Initialize()
    {
        if (container.TryResolve<StoredPreferences>(out _)) container.Resolve<NoOffersRewardedCount>();
    }
}
