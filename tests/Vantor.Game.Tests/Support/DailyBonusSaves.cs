using System.Text.RegularExpressions;
using Vantor.Daily.Core;
using Vantor.Serialization;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// The daily bonus's save file in a test's data folder. Runs that are not about the bonus start with
/// its gift taken on a day that never comes, so the window never covers the level they play.
/// </summary>
public static partial class DailyBonusSaves
{
    /// <summary>The Guid of the content's seven-day map: the name of its save file.</summary>
    public static string MapGuid { get; } = ReadMapGuid();

    public static void ClaimedForGood(string dataFolder) =>
        new SaveSystem(dataFolder, SaveRecords.All).Save(new DateTimeData(DateTime.MaxValue.Date), MapGuid);

    /// <summary>The last claim day stored in the data folder, or null without a readable file.</summary>
    public static DateTime? StoredClaimDay(string dataFolder) =>
        new SaveSystem(dataFolder, SaveRecords.All).Load(MapGuid) is DateTimeData data ? data.Value : null;

    private static string ReadMapGuid()
    {
        var text = File.ReadAllText(Path.Combine(LevelRun.RepositoryContent, "assets", "daily-bonus", "seven-day-map.yaml"));
        return GuidLine().Match(text) is { Success: true } m ? m.Groups[1].Value : throw new InvalidDataException("The seven-day map has no _guid.");
    }

    [GeneratedRegex(@"^\s*_guid:\s*([0-9a-fA-F-]{36})\s*$", RegexOptions.Multiline)]
    private static partial Regex GuidLine();
}
