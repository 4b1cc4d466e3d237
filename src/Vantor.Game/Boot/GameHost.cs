using System.Globalization;
using System.Runtime.ExceptionServices;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Content;
using Vantor.Engine.Graphics;
using Vantor.Engine.Startup;
using Vantor.Engine.Storage;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Serialization;

namespace Vantor.Boot;

/// <summary>
/// Puts one run of the game together: the log file, stored preferences, save files, start-up hooks,
/// the runtime with its systems (injection, physics, pointer events, UI, renderer, localisation,
/// audio), the content catalogue with its scenes, and the first scene. The desktop draws what it
/// produces; tests drive it headless.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The scene that holds the save mediator and the run-wide components.</summary>
    public const string FirstScene = "First";

    /// <summary>The scene that plays one level.</summary>
    public const string GameScene = "Game";

    /// <summary>The stored preference that holds a language chosen in settings ("en", "ru").</summary>
    public const string LanguagePreferenceKey = Vantor.UI.Settings.LanguagePicker.PreferenceKey;

    private readonly GameHostOptions _options;
    private readonly FileLogSink? _logFile;
    private readonly FontLibrary? _fonts;
    private bool _disposed;

    public GameHost(GameHostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        if (options.ContentOpening is { } ahead && ahead.ContentRoot != Path.GetFullPath(options.ContentRoot))
            throw new ArgumentException($"The content opened ahead is '{ahead.ContentRoot}', not the run's '{options.ContentRoot}'.", nameof(options));
        options.DataFolder.EnsureExists();
        _logFile = options.LogFile ?? (options.LogToFile ? OpenLogFile(options.DataFolder) : null);
        Preferences = options.Preferences ?? StoredPreferences.Open(options.DataFolder, w => Log.Warning(w));
        // The content is listed and its scenes built on a thread of its own, the fonts and the
        // localisation tables are read on another and the start-up hooks run on a third, while the
        // saves are set up here: none reads the others' files, and nothing else touches the
        // preferences until the hooks are done. What they report (or throw) is logged below in the
        // order it always had: the hooks' warnings, then the content's problems, then the text's.
        var opening = options.ContentOpening ?? ContentOpening.Start(options.ContentRoot, options.ContentAssemblies, options.ParsedContent);
        var heldFontWarnings = new List<string>();
        Action<string> fontWarning = heldFontWarnings.Add;
        var reading = ReadTextAside(options.ContentRoot, CultureInfo.CurrentUICulture, w => fontWarning(w));
        var heldHookWarnings = new List<string>();
        var context = new StartupContext(options.DataFolder, Preferences);
        var hooks = Vantor.Utils.Extensions.WorkerThread.Run("Start-up hooks",
            () => new StartupHooks(heldHookWarnings.Add).RunAll([typeof(GameHost).Assembly], context));
        Saves = new SaveSystem(options.DataFolder, SaveRecords.All);
        Saves.RemoveLeftoverTemporaries();

        try
        {
            StartupResults = hooks.GetAwaiter().GetResult();
        }
        finally
        {
            foreach (var w in heldHookWarnings) Log.Warning(w);
        }

        // Not derived from the clock: a run is repeatable only through the seed it logs. The shared
        // generator is seeded from the system's entropy without loading the cryptography library.
        Seed = options.Seed ?? Random.Shared.Next(int.MaxValue);
        Log.Debug($"Random seed: {Seed}");

        Runtime = new Runtime(new RuntimeOptions { WallClock = options.WallClock ?? new SystemWallClock() });
        Runtime.Display.Size = options.ScreenSize;

        IReadOnlyList<ContentError> opened;
        (Catalogue, opened) = opening.Wait();
        foreach (var e in opened) Log.Error(e.ToString());
        foreach (var w in Catalogue.Documents.SelectMany(d => d.Warnings)) Log.Warning(w.ToString());

        ExceptionDispatchInfo? readFailure = null;
        (Engine.Localization.Localization, IReadOnlyList<ContentError>) localization = default;
        try
        {
            (_fonts, localization) = reading.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            readFailure = ExceptionDispatchInfo.Capture(ex);
        }
        foreach (var w in heldFontWarnings) Log.Warning(w);
        fontWarning = w => Log.Warning(w);
        readFailure?.Throw();
        var systems = GameSystems.Add(Runtime,
            [new HostInstaller(options.DataFolder, Preferences, Saves, Catalogue), .. options.PlatformInstallers, .. GameComposition.ProjectInstallers(Seed, options.ServicesAddress)],
            localization, _fonts is null ? null : FontTextMeasurer.FromLibrary(_fonts));
        foreach (var e in systems.LocalizationErrors) Log.Error(e.ToString());
        Systems = systems;
        // The command line's language wins over the one stored in the preferences, which wins over the system's.
        var language = options.Language is { Length: > 0 } given ? given : Preferences.GetString(LanguagePreferenceKey);
        if (language.Length > 0) systems.Localization.CurrentLanguage = language;
        Audio = Runtime.AddSystem(new AudioSystem(options.Audio ?? new NullAudioBackend()));

        Catalogue.RegisterScenes(Runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Set once the player confirmed quitting; the platform then ends its loop and disposes the host.</summary>
    public bool QuitRequested => Systems.Injection.Project.Resolve<Vantor.UI.Navigation.QuitRequest>().QuitRequested;

    /// <summary>The seed of the run's random source (give it as <c>--seed</c> to repeat the run's choices).</summary>
    public int Seed { get; }
    public StoredPreferences Preferences { get; }
    public SaveSystem Saves { get; }
    public ContentCatalogue Catalogue { get; }
    /// <summary>The problems found in the content so far (a level's are found when it is first played).</summary>
    public IReadOnlyList<ContentError> ContentErrors => Catalogue.Errors;
    public IReadOnlyList<StartupHookResult> StartupResults { get; }
    /// <summary>The engine systems of the run (injection, physics, pointer events, UI, renderer, localisation).</summary>
    public GameSystems Systems { get; }
    public AudioSystem Audio { get; }

    /// <summary>
    /// Loads the first scene (which moves on to the menu by itself), or — with a start level — the
    /// first scene's survivors and then the game scene at that level (clamped to the levels there are)
    /// of the start level list, else of the list played last.
    /// </summary>
    /// <exception cref="InvalidOperationException">The content has no such scene, or no level list at the start list's path.</exception>
    public void Start(string firstScene = FirstScene)
    {
        if (!Runtime.Scenes.IsRegistered(firstScene)) throw new GameStartException(NoSceneMessage(firstScene));
        if (_options.StartLevel is { } level)
        {
            Runtime.Scenes.Load(firstScene);
            var project = Systems.Injection.Project;
            var repository = _options.StartLevels is { Length: > 0 } path ? StartList(path) : project.Resolve<ProgressRunState>().LevelsRepository;
            project.Resolve<LevelRunState>().LevelInitializer = new LevelNumberInitializer(repository, ValidStartLevel(level, repository));
            if (Runtime.Scenes.IsRegistered(GameScene)) Runtime.Scenes.Load(GameScene);
            return;
        }
        Runtime.Scenes.Load(firstScene);
    }

    // A scene that is there but broken names its own error and the content's first one, which is
    // usually the cause further down (a template or asset the scene needs).
    private string NoSceneMessage(string scene)
    {
        var document = Catalogue.Documents.FirstOrDefault(d => d.Kind == Engine.Content.ContentKind.Scene && d.Name == scene);
        if (document is null) return $"The content has no scene '{scene}'.";
        var own = document.Errors.FirstOrDefault();
        var elsewhere = ContentErrors.Where(e => e.File != document.Path).ToList();
        var cause = elsewhere.Count > 0 ? $"; the first of {elsewhere.Count} errors in other documents: {elsewhere[0]}" : "";
        return $"The scene '{scene}' could not be loaded ({own}){cause}";
    }

    private LevelsRepository StartList(string path)
    {
        if (Catalogue.Find(path) is { IsAvailable: true } document && document.Kind == Engine.Content.ContentKind.Asset
            && Catalogue.GetAsset(path) is LevelsRepository repository)
            return repository;
        throw new GameStartException($"The content has no usable level list '{path}'.");
    }

    /// <summary>The start level, clamped to the repository's levels with a warning when it lies outside them.</summary>
    private static int ValidStartLevel(int level, LevelsRepository? repository)
    {
        if (repository is not { Count: > 0 } || (level >= 1 && level <= repository.Count)) return level;
        var valid = Math.Clamp(level, 1, repository.Count);
        Log.Warning($"The start level {level} is not one of the {repository.Count} levels of {repository.Name}; starting level {valid} instead.");
        return valid;
    }

    /// <summary>Reads every content document again and reloads the active scene (the desktop's F5).</summary>
    public void ReloadContent()
    {
        var errors = new List<ContentError>();
        foreach (var document in Catalogue.Documents.ToArray()) errors.AddRange(Catalogue.Reload(document.Path));
        foreach (var e in errors.Distinct()) Log.Error(e.ToString());
        Catalogue.RegisterScenes(Runtime);
        if (Runtime.Scenes.ActiveScene is { } active && Runtime.Scenes.IsRegistered(active.Name)) Runtime.Scenes.Load(active.Name);
        Log.Debug(errors.Count == 0 ? "Content reloaded." : $"Content reloaded with {errors.Count} problems.");
    }

    /// <summary>
    /// Quits the run: every step is tried on its own (the quit notification with its saves, the
    /// preferences, the fonts, the log file), so a failing one is logged and never skips the rest.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        QuitStep("quitting the runtime", Runtime.Quit);
        QuitStep("saving the preferences", () => { if (!Preferences.Save()) Log.Warning("The preferences could not be saved."); });
        QuitStep("closing the fonts", () => _fonts?.Dispose());
        if (_logFile is not null)
        {
            Log.RemoveSink(_logFile);
            QuitStep("closing the log file", _logFile.Dispose);
        }
    }

    /// <summary>Runs one step of quitting; a failure is logged and the next step still runs.</summary>
    public static void QuitStep(string step, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, message: $"Quitting: {step} failed ({ex.GetType().Name}: {ex.Message}); the other steps still run.");
        }
    }

    /// <summary>
    /// Reads the fonts (when the content has any) and the localisation tables in the given culture
    /// on a thread of their own; the task ends with both, or with what was thrown.
    /// </summary>
    private static Task<(FontLibrary?, (Engine.Localization.Localization, IReadOnlyList<ContentError>))> ReadTextAside(
        string contentRoot, CultureInfo culture, Action<string> fontWarning) =>
        Vantor.Utils.Extensions.WorkerThread.Run<(FontLibrary?, (Engine.Localization.Localization, IReadOnlyList<ContentError>))>("Text read", () =>
        {
            FontLibrary? fonts = null;
            var fontFolder = Path.Combine(contentRoot, "fonts");
            if (Directory.Exists(fontFolder) && Directory.EnumerateFiles(fontFolder, "*.ttf").Any())
                fonts = new FontLibrary(fontFolder, "NotoSans-Regular", fontWarning);
            var localization = GameSystems.ReadLocalization(contentRoot, culture);
            return (fonts, localization);
        });

    /// <summary>
    /// Opens the run's log file ("vantor.log" in the data folder) and adds it to the log; null, with
    /// a warning, when the folder takes no files: the game still runs, its log reaching the console only.
    /// </summary>
    public static FileLogSink? OpenLogFile(DataFolder folder)
    {
        try
        {
            var sink = new FileLogSink(folder.GetFilePath("vantor.log"));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file in '{folder.Path}' cannot be opened ({ex.Message}); the log goes to the console only.");
            return null;
        }
    }
}
