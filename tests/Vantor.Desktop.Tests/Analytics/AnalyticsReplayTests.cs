/*
 * Plays twelve levels in a headless GameHost whose analytics go to an EventQueue file in a temp
 * folder, then opens that file again and checks the names, order, parameters and ids of the level
 * events. The order of steps matters: QuietStart prepares the data folder before the host is built
 * on it, and host and platform are disposed before the queue is read back. AnalyticsOnly puts the
 * desktop platform into the game's container, and Content finds the repository's content folder.
 */
using System.Text.Json.Nodes;
using Vantor.Boot;
using Vantor.Desktop.Analytics;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Platform;
using Vantor.Testing.Solutions;

namespace Vantor.Desktop.Tests.Analytics;

/// <summary>The real game, headless, playing levels 1 to 12 through their recorded solutions into the desktop's durable event queue.</summary>
public sealed class AnalyticsReplayTests
{
    /// <summary>
    /// Levels that send a numbered event just before the plain one: level 3 gives vn_level3_started
    /// and then vn_level_started, while level 6 gives only the plain one.
    /// </summary>
    private static readonly int[] Milestones = [1, 2, 3, 4, 5, 10];

    [Fact]
    public void Levels1To12_QueueExactlyTheLevelAndMilestoneEvents_InOrder()
    {
        // Declared first and so disposed last: the queue opened further down is closed before its
        // folder is deleted.
        using var folder = new TempFolder();
        var content = Content();
        QuietStart(folder.File("data"));
        using (var platform = new DesktopAnalyticsPlatform(new EventQueue(Path.Combine(folder.Path, "analytics", EventQueue.FileName))))
        {
            // The host gets the same data folder that QuietStart filled, and a fixed start level,
            // language and seed, so that the recorded solutions meet the same game on each run.
            var host = new GameHost(new GameHostOptions
            {
                DataFolder = new DataFolder(folder.File("data"), DataFolderSource.CommandLine),
                ContentRoot = content,
                Language = "en",
                LogToFile = false,
                StartLevel = 1,
                Seed = RandomSource.DefaultSeed,
                PlatformInstallers = [new AnalyticsOnly(platform)],
            });
            Assert.Empty(host.ContentErrors);
            host.Start();
            try
            {
                var player = new SolutionPlayer(host.Runtime);
                player.Settle(1);
                for (var n = 1; n <= 12; n++)
                {
                    // Checked before each level is played, so if a solution or the tap on Next did
                    // not lead onward, the test fails at that level and not later in the event
                    // list.
                    Assert.Equal(n, host.Runtime.FindObjectOfType<LevelManager>()!.CurrentLevel!.LevelNumber);
                    // The number is padded to three digits: level 7 reads level-007.
                    player.Play(SolutionReader.ReadFile(Path.Combine(content, "levels", $"level-{n:000}{SolutionReader.Extension}")).Steps);
                    player.Settle(1.5f);
                    player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Next" });
                    player.Settle(1);
                }
            }
            finally
            {
                host.Dispose();
            }
        }

        // Read back from the database file alone, as a new run would.
        using var queue = new EventQueue(Path.Combine(folder.Path, "analytics", EventQueue.FileName));
        // Other services and other events may share the queue and are left out. The prefix also
        // matches the numbered milestone names.
        var levelEvents = queue.Peek(100_000)
            .Where(e => e.Service == DesktopAnalyticsPlatform.AnalyticsService && e.Name.StartsWith("vn_level", StringComparison.Ordinal))
            .ToList();
        // Twelve levels with a start and a finish make 24 events, the six milestones add 12, and
        // the start of level 13, reached by the last tap on Next, makes 37.
        var expected = new List<string>();
        for (var n = 1; n <= 12; n++)
        {
            if (Milestones.Contains(n)) expected.Add($"vn_level{n}_started");
            expected.Add("vn_level_started");
            if (Milestones.Contains(n)) expected.Add($"vn_level{n}_finished");
            expected.Add("vn_level_finished");
        }
        expected.Add("vn_level_started"); // level 13 has started
        Assert.Equal(expected, levelEvents.Select(e => e.Name));

        // The exact name leaves out the numbered milestone events, so one entry per level remains.
        var finished = levelEvents.Where(e => e.Name == "vn_level_finished").Select(e => Parameters(e.ParametersJson)).ToList();
        Assert.Equal(Enumerable.Range(1, 12).Select(n => (long)n), finished.Select(p => p["level_number"].Value.GetValue<long>()));
        foreach (var p in finished)
        {
            Assert.Equal("integer", p["level_number"].Type);
            // This flag is stored as text, not as a JSON boolean; GetValue would throw for any
            // other kind.
            Assert.Equal("False", p["is_skipped"].Value.GetValue<string>());
            Assert.Equal("integer", p["level_duration"].Type);
            Assert.Equal(0, p["used_hints"].Value.GetValue<long>());
            // The default template's parameters come first.
            Assert.Equal("session_id", p.Keys.First());
        }
        Assert.All(levelEvents, e => Assert.Equal(32, e.EventId.Length));
        Assert.Equal(levelEvents.Count, levelEvents.Select(e => e.EventId).Distinct().Count());
    }

    /// <summary>
    /// Turns a JSON array of name, type and value objects into a lookup by name. A name given twice
    /// throws, which fails the test. The caller's check of the first key relies on the dictionary
    /// listing its entries in the order they were added.
    /// </summary>
    internal static Dictionary<string, (string Type, JsonNode Value)> Parameters(string json) =>
        JsonNode.Parse(json)!.AsArray().OfType<JsonObject>().ToDictionary(p => p["name"]!.GetValue<string>(), p => (p["type"]!.GetValue<string>(), p["value"]!.DeepClone()));

    /// <summary>
    /// Walks up from the test binaries to the folder that holds Vantor.sln, so it works at any
    /// build output depth, and throws when no parent has it.
    /// </summary>
    internal static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }

    /// <summary>Binds only the desktop's analytics, so the rest of the run is the headless game's.</summary>
    private sealed class AnalyticsOnly(DesktopAnalyticsPlatform platform) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            // All three interfaces get the same instance, so events sent through any of them land
            // in the one queue, in order.
            container.Bind<IAnalyticsPlatform>().FromInstance(platform);
            container.Bind<IAttributionService>().FromInstance(platform);
            container.Bind<IEngineAnalytics>().FromInstance(platform);
        }
    }

    /// <summary>
    /// A start with today's daily bonus taken and as a player who once watched a video, so neither the
    /// bonus window nor the start offer covers the levels this test plays.
    /// </summary>
    private static void QuietStart(string dataFolder)
    {
        var folder = new DataFolder(dataFolder, DataFolderSource.CommandLine);
        var preferences = StoredPreferences.Open(folder, _ => { });
        preferences.SetInt(Vantor.Ads.InstantOffer.InstantOfferStore.AllTimeRewardedCountKey, 1);
        // A failed save would let the start offer cover the levels, so it is caught here.
        Assert.True(preferences.Save());
        // The save is keyed by the guid in the bonus map's own file, so it is read from there and
        // stays right if the asset's guid changes.
        var map = File.ReadAllText(Path.Combine(Content(), "assets", "daily-bonus", "seven-day-map.yaml"));
        var guid = System.Text.RegularExpressions.Regex.Match(map, @"_guid:\s*([0-9a-fA-F-]{36})").Groups[1].Value;
        // The stored date is the last day DateTime can hold, so the bonus counts as taken whatever
        // day the test runs.
        new Vantor.Serialization.SaveSystem(dataFolder, Vantor.Serialization.SaveRecords.All)
            .Save(new Vantor.Daily.Core.DateTimeData(DateTime.MaxValue.Date), guid);
    }
}
