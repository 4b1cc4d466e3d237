using System.Text.RegularExpressions;
using Vantor.Ads.InstantOffer;
using Vantor.Daily.Core;
using Vantor.Engine.Storage;
using Vantor.Serialization;

namespace Vantor.Bench;

/// <summary>
/// Prepares a data folder so that nothing covers the screen a benchmark measures: the daily bonus's
/// gift counts as taken on a day that never comes and the start offer as seen (a video once watched),
/// as the game's own headless tests start.
/// </summary>
public static partial class QuietDataFolder
{
    public static void Prepare(string dataFolder, string contentRoot)
    {
        var map = File.ReadAllText(Path.Combine(contentRoot, "assets", "daily-bonus", "seven-day-map.yaml"));
        var guid = GuidLine().Match(map) is { Success: true } m ? m.Groups[1].Value : throw new InvalidDataException("The seven-day map has no _guid.");
        new SaveSystem(dataFolder, SaveRecords.All).Save(new DateTimeData(DateTime.MaxValue.Date), guid);
        var preferences = StoredPreferences.Open(new DataFolder(dataFolder, DataFolderSource.CommandLine), _ => { });
        preferences.SetInt(InstantOfferStore.AllTimeRewardedCountKey, 1);
        preferences.Save();
    }

    [GeneratedRegex(@"^\s*_guid:\s*([0-9a-fA-F-]{36})\s*$", RegexOptions.Multiline)]
    private static partial Regex GuidLine();
}
