using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Testing.Solutions;
using Vantor.Signals;
using Vantor.Platform;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Shell.Sound;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// One level of the real content — of the main sequence, or of the level list at a content path (a
/// challenge series) — loaded fresh through the game host (first scene, then the game scene at that
/// level) with a new data folder and the fixed seed of tests, headless. It counts the right and wrong
/// marks the level asks for and plays solution steps with a <see cref="SolutionPlayer"/>.
/// </summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>The repository's content folder.</summary>
    public static string RepositoryContent { get; } = FindContent();

    /// <summary>The repository's content parsed once for the test run; every host builds its own from it.</summary>
    public static SharedContent Content { get; } = new(RepositoryContent, new ContentTypeRegistry(typeof(Runtime).Assembly, typeof(GameHost).Assembly));

    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-level-" + Guid.NewGuid().ToString("N"));

    /// <param name="clock">The calendar clock; the machine's own when not given.</param>
    /// <param name="levels">The level list to play from (a challenge series' asset path); the main sequence when not given.</param>
    /// <param name="screen">The screen in pixels; the reference 1080 × 1920 when not given.</param>
    /// <param name="dailyBonus">Whether the daily bonus may open; by default today's gift counts as taken.</param>
    /// <param name="offers">Whether the start offer may show; by default the player once watched a video.</param>
    /// <param name="byPosition">Take <paramref name="level"/> as a place in the main sequence, never as a file number.</param>
    public LevelRun(int level, string language = "en", IWallClock? clock = null, string? levels = null, Vec2? screen = null, bool dailyBonus = false, bool offers = false, bool byPosition = false)
    {
        if (!dailyBonus) DailyBonusSaves.ClaimedForGood(_data);
        if (!offers) QuietOffers.Apply(_data);
        Host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(_data, DataFolderSource.CommandLine),
            ContentRoot = RepositoryContent,
            ParsedContent = Content.Parsed,
            StartLevel = levels is null && !byPosition ? MainPosition(level) : level,
            StartLevels = levels,
            Language = language,
            WallClock = clock,
            Seed = RandomSource.DefaultSeed,
            LogToFile = false,
            ScreenSize = screen ?? new Vec2(1080, 1920),
            PlatformInstallers = [new ActionInstaller(c => c.Bind<IDeviceVolume>().FromInstance(DeviceVolume))],
        });
        if (Host.ContentErrors.Count > 0) throw new InvalidOperationException("Content errors:\n" + string.Join("\n", Host.ContentErrors));
        Host.Start();
        Player = new SolutionPlayer(Host.Runtime) { VolumeKey = PressVolumeKey };
        Host.Runtime.Step(Player.FrameDelta);
        var manager = Host.Runtime.FindObjectOfType<LevelManager>() ?? throw new InvalidOperationException("No level manager in the game scene.");
        var bus = Bus = Host.Systems.Injection.ContainerFor(manager.SceneObject).SignalBus;
        bus.Subscribe<WrongObjectClickSignal>(_ => WrongMarks++);
        bus.Subscribe<RightClickObjectSignal>(_ => RightMarks++);
        Host.Runtime.Step(Player.FrameDelta);
        Level = Host.Runtime.LevelRun().CurrentLevel ?? throw new InvalidOperationException($"Level {level} did not load.");
        // Levels are read when first played, and one that cannot be read is passed over: its errors show only now.
        if (Host.ContentErrors.Count > 0) throw new InvalidOperationException("Content errors:\n" + string.Join("\n", Host.ContentErrors));
    }

    /// <summary>The file number of the main sequence's last level.</summary>
    public static int LastMainFile()
    {
        var last = MainEntries()[^1];
        return int.Parse(last["- levels/level-".Length..^".yaml".Length], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static List<string> MainEntries() =>
        File.ReadLines(Path.Combine(RepositoryContent, "assets", "levels.yaml"))
            .Select(l => l.Trim()).Where(l => l.StartsWith("- levels/", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Where the main level of file content/levels/level-NNN.yaml stands in the sequence: levels are
    /// named by their files, and a list that leaves numbers out still plays each one; a number with no
    /// such file in the list is taken as a position.
    /// </summary>
    public static int MainPosition(int fileNumber)
    {
        var index = MainEntries().IndexOf($"- levels/level-{fileNumber:000}.yaml");
        return index < 0 ? fileNumber : index + 1;
    }

    public GameHost Host { get; }

    /// <summary>The device's volume, full at the start; the volume keys move it in tenths, as on a phone.</summary>
    public FakeDeviceVolume DeviceVolume { get; } = new(1f);
    public Runtime Runtime => Host.Runtime;
    public SolutionPlayer Player { get; }

    /// <summary>The game scene's signal bus.</summary>
    public SignalBus Bus { get; }
    public Level Level { get; }
    public int WrongMarks { get; private set; }
    public int RightMarks { get; private set; }
    public bool Passed => Level.IsPassed;

    private void PressVolumeKey(int direction) =>
        DeviceVolume.SystemChange(Math.Clamp(MathF.Round((DeviceVolume.Volume + direction * 0.1f) * 10f) / 10f, 0f, 1f));

    public void Play(IEnumerable<SolutionStep> steps, float settleSeconds = 1.5f)
    {
        Player.Play(steps);
        Player.Settle(settleSeconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test assembly.");
    }
}
