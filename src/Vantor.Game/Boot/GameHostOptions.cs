using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Boot;

/// <summary>What a run of the game is made with; the desktop and the headless tests fill it differently.</summary>
public sealed class GameHostOptions
{
    /// <summary>Where preferences, saves and the log file live.</summary>
    public required DataFolder DataFolder { get; init; }

    /// <summary>The content folder (scenes, levels, art, fonts, sounds, localisation).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The stored preferences to use, when the platform opened them already; else opened from the data folder.</summary>
    public StoredPreferences? Preferences { get; init; }

    /// <summary>A language code that overrides the system culture ("en", "ru").</summary>
    public string? Language { get; init; }

    /// <summary>A level to start in straight away, skipping the menu: of the main sequence, or of <see cref="StartLevels"/>.</summary>
    public int? StartLevel { get; init; }

    /// <summary>
    /// The content path of the level list <see cref="StartLevel"/> belongs to (a challenge series such as
    /// "challenges/connect-it/challenge.yaml"); the list played last when not given.
    /// </summary>
    public string? StartLevels { get; init; }

    /// <summary>The sound output; silent when not given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The calendar clock; the machine's clock when not given.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Screen size in pixels until the platform reports one.</summary>
    public Vec2 ScreenSize { get; init; } = new(1080, 1920);

    /// <summary>Bindings of the platform's services (links, notifications, device volume, videos).</summary>
    public IReadOnlyList<IInstaller> PlatformInstallers { get; init; } = [];

    /// <summary>
    /// A catalogue scanned already over <see cref="ContentRoot"/>, keeping its parsed text, whose parsed documents this run takes
    /// over for the files that still read the same; the run builds its own scenes, templates and data
    /// assets from them (tests and benchmarks that start many runs over one content folder).
    /// </summary>
    public Engine.Content.ContentCatalogue? ParsedContent { get; init; }

    /// <summary>
    /// The opening of <see cref="ContentRoot"/> started ahead by the platform (<see cref="Boot.ContentOpening.Start"/>, with
    /// the assemblies and parsed content it needs); when not given the host starts it, with
    /// <see cref="ContentAssemblies"/> and <see cref="ParsedContent"/>.
    /// </summary>
    public ContentOpening? ContentOpening { get; init; }

    /// <summary>Further assemblies whose components and assets content may name (tests add theirs).</summary>
    public IReadOnlyList<System.Reflection.Assembly> ContentAssemblies { get; init; } = [];

    /// <summary>The seed of the run's random source; a fresh one from the system's entropy when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>The online services' base address (the desktop's --services or VANTOR_SERVICES); null for the content's setting.</summary>
    public string? ServicesAddress { get; init; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// The log file opened ahead by the platform (<see cref="GameHost.OpenLogFile"/>), so that what is logged
    /// while the content opens ahead is in it too; the host owns it from then on and closes it when disposed.
    /// When not given the host opens it itself, if <see cref="LogToFile"/>.
    /// </summary>
    public Engine.FileLogSink? LogFile { get; init; }
}
