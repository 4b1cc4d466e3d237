using Vantor.Ads.InstantOffer;
using Vantor.Engine.Storage;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// Runs that are not about the instant offers start as a player who once watched a video, so the
/// start offer (for players who never did) never covers the level or its win popup.
/// </summary>
public static class QuietOffers
{
    public static void Apply(string dataFolder)
    {
        var preferences = StoredPreferences.Open(new DataFolder(dataFolder, DataFolderSource.CommandLine), _ => { });
        if (preferences.HasKey(InstantOfferStore.AllTimeRewardedCountKey)) return;
        preferences.SetInt(InstantOfferStore.AllTimeRewardedCountKey, 1);
        preferences.Save();
    }
}
