/*
 * Checks GameHost from construction to disposal: running a scene without a window, choosing the
 * language, and bringing a start level into range. The first two tests build a host directly over
 * a data folder of their own, and the last goes through LevelRun with the real levels. Preferences
 * reach the disk when the host is disposed, so a test that reads them back must dispose it first.
 */
using System.Globalization;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Solutions;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Boot;

public sealed class GameHostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AHostRunsAContentSceneHeadless_AndSavesPreferencesOnDispose()
    {
        var data = new DataFolder(_dir, DataFolderSource.CommandLine);
        var host = new GameHost(new GameHostOptions { DataFolder = data, ContentRoot = BlockWorld.ContentRoot, Language = "en", ContentAssemblies = [typeof(Probe).Assembly] });
        try
        {
            Assert.Empty(host.ContentErrors);
            host.Start("Kit");
            var pointer = new SimulatedPointer(host.Runtime);
            host.Runtime.Step(pointer.FrameDelta);
            var button = host.Runtime.FindObject("Button")!;
            // The tap goes through the simulated pointer at the button's place on screen, so it
            // also covers hit testing and the button's binding to the probe.
            pointer.Tap(UiScene.ScreenOf(button));
            Assert.Equal(["Hit"], host.Runtime.FindObject("Probe")!.GetComponent<Probe>()!.Calls);
            Assert.Equal("en", host.Systems.Localization.CurrentLanguage);
            host.Preferences.SetInt("k", 5);
        }
        finally
        {
            host.Dispose();
        }
        // The preferences are opened again from the folder, so the 5 must have been written by the
        // disposal above.
        Assert.Equal(5, StoredPreferences.Open(data, _ => { }).GetInt("k"));
        Assert.True(File.Exists(Path.Combine(_dir, "vantor.log")));
    }

    /// <summary>
    /// The rows follow the order of precedence: command line, stored choice, system language,
    /// English. A regional name falls back to a table of the same language, so "es-MX" gives "es",
    /// and "pt-PT" gives "pt-BR" although the region differs.
    /// </summary>
    [Theory]
    [InlineData(null, "ru", "de-DE", "ru")]
    [InlineData("en", "ru", "de-DE", "en")]
    [InlineData(null, null, "de-AT", "de")]      // the system's language, when it has a table
    [InlineData(null, null, "pt-PT", "pt-BR")]
    [InlineData(null, null, "fr-CA", "fr")]
    [InlineData(null, null, "ja-JP", "en")]      // else English
    [InlineData("es-MX", null, "ja-JP", "es")]
    public void TheLanguage_ComesFromTheCommandLine_ThenTheStoredChoice_ThenTheSystem(string? commandLine, string? stored, string system, string expected)
    {
        var data = new DataFolder(_dir, DataFolderSource.CommandLine);
        // These preferences are handed to the host through the options, so the stored choice need
        // not be saved to disk first.
        var prefs = StoredPreferences.Open(data, _ => { });
        if (stored is not null) prefs.SetString(GameHost.LanguagePreferenceKey, stored);
        var culture = CultureInfo.CurrentUICulture;
        // The system language is read from the current UI culture while the host is built. The
        // culture is therefore changed only around the constructor and put back even if that
        // throws, so it cannot affect other tests.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(system);
        GameHost host;
        try
        {
            host = new GameHost(new GameHostOptions
            {
                DataFolder = data, Preferences = prefs, ContentRoot = LevelRun.RepositoryContent, Language = commandLine, LogToFile = false,
            });
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
        try
        {
            Assert.Equal(expected, host.Systems.Localization.CurrentLanguage);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>The number of main levels the content has.</summary>
    private static int LevelCount => LevelSolutionTests.LevelNumbers().Length;

    /// <summary>
    /// A level number, or "last" for the content's last level and "past" for a number well after it
    /// (not one of the level files' numbers, which the level run would take as that file's level).
    /// </summary>
    private static int Number(string text) => text switch
    {
        "last" => LevelCount,
        "past" => LevelCount + 900,
        _ => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Numbers below 1 become 1 and numbers past the end become the last level. Level 5 lies within
    /// the range and must be taken as it is, with no warning.
    /// </summary>
    [Theory]
    [InlineData("999", "last")]
    [InlineData("past", "last")]
    [InlineData("0", "1")]
    [InlineData("-4", "1")]
    [InlineData("5", "5")]
    public void AStartLevelOutsideTheLevels_IsClampedToTheNearestOne_WithAWarningNamingBoth(string askedLevel, string expectedLevel)
    {
        var (asked, expected) = (Number(askedLevel), Number(expectedLevel));
        // The capture has to start before the run, because the warning is given while the run
        // starts.
        using var log = Log.Capture();
        using var run = new LevelRun(asked, byPosition: true);
        Assert.Equal(LevelCount, run.Runtime.ProgressRun().LevelsRepository!.Count);
        Assert.Equal(expected, run.Level.LevelNumber);
        var warnings = log.Warnings.Where(w => w.Message.Contains("start level", StringComparison.Ordinal)).ToArray();
        // The warning must contain both numbers: asking for -4 has to mention "-4" and "level 1
        // instead".
        if (asked == expected) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Message.Contains($"{asked}", StringComparison.Ordinal) && w.Message.Contains($"level {expected} instead", StringComparison.Ordinal));
    }
}
