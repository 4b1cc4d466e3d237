using Vantor;
using Raylib_cs;
using Vantor.Analytics;
using Vantor.Desktop.Analytics;
using Vantor.Desktop.Audio;
using Vantor.Desktop.Input;
using Vantor.Desktop.Rendering;
using Vantor.Desktop.Sample;
using Vantor.Desktop.Services;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Content;
using Vantor.Engine.Graphics;
using Vantor.Engine.Localization;
using Vantor.Engine.Storage;
using Vantor.Boot;

namespace Vantor.Desktop.App;

/// <summary>
/// The window and its frame loop: steps the engine with real time at 60 frames a second, draws the
/// draw list letterboxed into the window, feeds input and window events to the game, and on closing
/// (the window, the last of --frames, or a quit signal) delivers the quitting notification and saves
/// the preferences.
/// </summary>
public sealed class DesktopApp
{
    public const string Title = "Vantor Puzzles";
    public const int TargetFps = 60;

    /// <summary>Longest frame the engine is stepped with; a stall beyond it is not made up.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Extra wait of each frame while the window is minimised (about ten frames a second).</summary>
    public const double MinimisedFrameWait = 0.1;

    private readonly DesktopOptions _options;
    private readonly DataFolder _dataFolder;
    private readonly X11DisplayProbe _display;

    /// <param name="dataFolder">The run's data folder, already there (see <see cref="DataFolderChoice"/>).</param>
    /// <param name="display">The display probe; its connection is closed once the window is open.</param>
    public DesktopApp(DesktopOptions options, DataFolder dataFolder, X11DisplayProbe display)
    {
        _options = options;
        _dataFolder = dataFolder;
        _display = display;
    }

    /// <summary>The desktop's services for the game, once the window is open.</summary>
    public DesktopServices? Services { get; private set; }

    /// <summary>Plays a solution file's steps headless-fast before the window loop goes on (a tester's shortcut).</summary>
    private static void PlaySteps(Runtime runtime, string path, DesktopDeviceVolume volume)
    {
        try
        {
            var solution = Vantor.Testing.Solutions.SolutionReader.ReadFile(path);
            var player = new Vantor.Testing.Solutions.SolutionPlayer(runtime) { VolumeKey = volume.Nudge };
            player.Settle(0.5f);
            player.Play(solution.Steps);
            Log.Debug($"Played {solution.Steps.Count} steps of {path}.");
        }
        catch (Exception ex) when (ex is IOException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Error($"--play {path}: {ex.Message}");
        }
    }

    /// <summary>Each scene load goes to the log (the file keeps it), which tells where a run was.</summary>
    private static void LogSceneLoads(Runtime runtime) =>
        runtime.Scenes.SceneLoaded.Subscribe((scene, _) => Log.Debug($"Scene loaded: {scene.Name}"));

    /// <summary>
    /// A notification's "Play" brings the window forward; --from-notification makes the run start as
    /// if the player had opened that notification.
    /// </summary>
    private void StartFromNotifications(GameHost host)
    {
        if (!host.Systems.Injection.Project.TryResolve<Vantor.Notifications.NotificationScheduler>(out var scheduler)) return;
        scheduler.Opened.Subscribe(intent =>
        {
            Log.Debug($"Opened from notification {intent.Id}: bringing the window forward.");
            if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
            Raylib.SetWindowFocused();
        });
        if (_options.FromNotification is { } id) Log.Debug($"Started from notification {scheduler.StartedFrom(id).Id} (--from-notification).");
    }

    /// <summary>Assumed when the monitor does not report its physical size.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>The window's size in pixels and the monitor's pixels per inch (from its physical width).</summary>
    private static (int Width, int Height, float Dpi) ReadWindowMetrics()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        var dpi = millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : DefaultDpi;
        return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi);
    }

    public int Run()
    {
        var dataFolder = _dataFolder;
        var content = ContentLocator.Find(AppContext.BaseDirectory);
        if (content is null)
        {
            content = Path.Combine(AppContext.BaseDirectory, "content");
            Log.Warning($"Content folder not found (looked beside the program and up to Vantor.sln): pictures show placeholders.");
        }
        Log.Debug($"Data folder: {dataFolder.Path}; content: {content}");
        // The start waits for the content above all, so its opening comes first of all; the game's log
        // file is opened before it, so that what the opening logs is in the file too.
        var logFile = _options.Sample ? null : GameHost.OpenLogFile(dataFolder);
        var opening = _options.Sample ? null : ContentOpening.Start(content);
        using var quitSignals = new QuitSignals();
        var stats = new FrameStats();
        var preferences = StoredPreferences.Open(dataFolder, w => Log.Warning(w));
        // A folder that takes no files was announced at the start; the saves failing in it is no failure of the run.
        var readOnly = DataFolderChoice.WriteProblem(dataFolder) is not null;
        var windowSize = new WindowSizeMemory(preferences);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: a minimised raylib window otherwise blocks in the event wait, where a quit
        // signal would go unanswered; the loop slows down by itself while minimised instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // The size is kept within the X screen before the window opens, then within the monitor it opened on.
        var screen = _display.ScreenSize(Environment.GetEnvironmentVariable("DISPLAY"));
        var (width, height) = WindowSizeLimit.Fit(_options.WindowSize ?? windowSize.Load(), screen);

        // The game (content, composition, first scene) is built on a worker thread while the services
        // are made and the window opens; the window library's calls stay on this thread. The worker
        // waits for the services when it binds them.
        var backend = RaylibAudioBackend.Create(content);
        var volume = new DesktopDeviceVolume(v => { if (backend.IsAvailable) Raylib.SetMasterVolume(v); });
        var metrics = new WindowMetrics(ReadWindowMetrics);
        var servicesMade = new TaskCompletionSource<DesktopServices>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = opening is null ? null : StartAside(GameOptions(dataFolder, preferences, opening, logFile, backend, servicesMade.Task, Letterbox.Fit(width, height).Size), servicesMade.Task);
        // The services are made on a pool thread, so neither the session bus nor the analytics
        // database holds the window back.
        var making = Task.Run(() => MakeServices(dataFolder, volume, metrics, servicesMade));

        Raylib.InitWindow(width, height, Title);
        DesktopNotificationPresenter? notifications;
        DesktopAnalyticsPlatform? analytics;
        DesktopCrashReporter? crashes;
        try
        {
            (notifications, analytics, crashes) = making.GetAwaiter().GetResult();
        }
        catch
        {
            // The run ends with the services' failure, as it would have before the window opened.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        using var notificationsLifetime = notifications;
        _display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            // The display answered the start-up check but refused the window (it went away, or
            // reset in between): say so and stop, since no drawing call is safe without a window.
            metrics.NoWindow();
            Abandon(starting);
            Log.Error($"The window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            return 1;
        }
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (monitorSize is ( > 0, > 0)) screen = monitorSize;
        if (WindowSizeLimit.Fit((width, height), screen) is var fitted && fitted != (width, height))
        {
            (width, height) = fitted;
            Raylib.SetWindowSize(width, height);
        }
        if (_options.WindowSize is { } asked && WindowSizeLimit.Warning(asked, (width, height), screen) is { } tooLarge)
            Log.Warning(tooLarge);
        Raylib.SetWindowMinSize(WindowSizeMemory.MinWidth, WindowSizeMemory.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        metrics.WindowOpened();

        var tap = X11ButtonTap.TryInstall();
        var input = new DesktopInput(volume, tap);
        var art = new ArtRasterizer(content, w => Log.Warning(w));
        var renderer = new DrawListRenderer(
            new TextureCache(art),
            new TextRunCache(Path.Combine(content, "fonts")));
        var windowState = new WindowStateTracker();
        WarmArtAside(art, content);

        GameHost? host = null;
        Runtime runtime;
        if (_options.Sample)
        {
            runtime = new Runtime(new RuntimeOptions { WallClock = new SystemWallClock() });
            runtime.AddSystem(new AudioSystem(backend));
            // The sample has no game, but its F1 help reads the same tables.
            var localization = runtime.AddSystem(new Localization());
            foreach (var e in localization.LoadFolder(Path.Combine(content, ContentCatalogue.LocalizationFolder), content)) Log.Error(e.ToString());
            if (_options.Language is { } language) localization.CurrentLanguage = language;
            LogSceneLoads(runtime);
            var sample = runtime.AddSystem(new SampleSceneSystem(null));
            runtime.Scenes.Register(SampleSceneSystem.SceneName, sample.Build);
            runtime.Scenes.Load(SampleSceneSystem.SceneName);
        }
        else
        {
            // A failure of the start (broken content above all) comes out here as it was thrown.
            host = starting!.GetAwaiter().GetResult();
            runtime = host.Runtime;
            // The window may have been made smaller once it opened on its monitor.
            runtime.Display.Size = Letterbox.Fit(width, height).Size;
            if (_options.PlayPath is { } play) PlaySteps(runtime, play, volume);
        }

        var clock = new FrameClock(TargetFps);
        var readback = new ScreenReadbackAnswerer(runtime.ScreenReadback);
        var help = new HelpOverlay(renderer.Text, new HelpText(runtime.GetSystem<Localization>()
            ?? throw new InvalidOperationException("The runtime has no localisation.")));
        var events = new EventsOverlay(renderer.Text, runtime.GetSystem<Localization>()!, analytics);
        var frameLimit = _options.FrameLimit;
        var exitCode = 0;
        var frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                if (quitSignals.Signal is { } signal)
                {
                    Log.Debug($"{signal}: quitting.");
                    break;
                }
                var dt = Math.Clamp(clock.Begin(), 0f, MaxFrameSeconds);
                stats.BeginFrame();
                var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.Display.Size = area.Size;

                var commands = input.Poll(runtime, area, dt);
                windowState.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), runtime.Application);
                // Bit tests rather than HasFlag, which boxes in code the runtime has not optimised yet.
                if ((commands & DesktopCommand.ToggleHelp) != 0) help.Visible = !help.Visible;
                if ((commands & DesktopCommand.ToggleEvents) != 0) events.Visible = !events.Visible;
                if ((commands & DesktopCommand.ReloadContent) != 0)
                {
                    if (host is not null) host.ReloadContent();
                    else Log.Debug("F5: the sample screen has no content to reload");
                }
                if ((commands & DesktopCommand.ToggleFullscreen) != 0) Raylib.ToggleBorderlessWindowed();

                runtime.Step(dt);
                frames++;
                var last = frameLimit is { } limit && frames >= limit;
                // The player confirmed quitting on the main menu: this frame is drawn, then the loop ends.
                if (host is { QuitRequested: true })
                {
                    Log.Debug("The game asked to quit.");
                    last = true;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(runtime.DrawList, area);
                readback.Answer(area);
                events.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                help.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                stats.EndWork();
                if ((commands & DesktopCommand.Screenshot) != 0)
                {
                    if (ScreenshotFile.NewPathIn(dataFolder, DateTime.Now) is { } shot && ScreenCapture.SavePng(shot)) Log.Debug($"Screenshot written: {shot}");
                }
                if (last && _options.ScreenshotPath is { } path && !ScreenCapture.SavePng(path)) exitCode = 1;
                FrameClock.Present();
                stats.FramePresented(runtime.DrawList.Commands.Count > 0, runtime.Scenes.ActiveScene?.Name);
                renderer.EndFrame();
                if (last) break;
                clock.WaitAndPoll(Raylib.IsWindowMinimized() ? MinimisedFrameWait : 0);
            }
        }
        finally
        {
            // Each step on its own: one that fails is logged and the others (the saves above all) still run.
            GameHost.QuitStep("remembering the window size", () =>
            {
                if (_options.WindowSize is null && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
                    windowSize.Remember(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            });
            GameHost.QuitStep("quitting the game", () => { if (host is not null) host.Dispose(); else runtime.Quit(); });
            GameHost.QuitStep("closing the analytics queue", () => analytics?.Dispose());
            GameHost.QuitStep("closing the crash reporter", () => crashes?.Dispose());
            Log.Debug(stats.Summary());
            GameHost.QuitStep("saving the preferences", () => { if (!preferences.Save() && !readOnly) exitCode = exitCode == 0 ? 1 : exitCode; });
            GameHost.QuitStep("releasing the renderer", renderer.Dispose);
            GameHost.QuitStep("releasing the input tap", () => tap?.Dispose());
            GameHost.QuitStep("closing the window", Raylib.CloseWindow);
        }
        return exitCode;
    }

    /// <summary>
    /// Makes the desktop's services and hands them to the game's worker through <paramref name="made"/>;
    /// a failure cancels that hand-over (the worker stops where it would bind them) and is thrown.
    /// </summary>
    private (DesktopNotificationPresenter, DesktopAnalyticsPlatform?, DesktopCrashReporter?) MakeServices(
        DataFolder dataFolder, DesktopDeviceVolume volume, WindowMetrics metrics, TaskCompletionSource<DesktopServices> made)
    {
        DesktopNotificationPresenter? notifications = null;
        try
        {
            notifications = DesktopNotificationPresenter.Connect();
            var redaction = new LogRedaction();
            var (analytics, crashes) = OpenAnalytics(dataFolder, redaction);
            Services = new DesktopServices(_options, volume, new ProcessLauncher(), AdvertisingIdStore.InFolder(dataFolder), metrics.Read, notifications, analytics, crashes);
            redaction.AddDeviceId(Services.Device.AlternativeId);
            if (analytics is not null) analytics.DisplayMask = redaction.Mask;
            made.SetResult(Services);
            return (notifications, analytics, crashes);
        }
        catch
        {
            made.TrySetCanceled();
            notifications?.Dispose();
            throw;
        }
    }

    /// <summary>The game's options; the platform's services are bound once the main thread has made them.</summary>
    private GameHostOptions GameOptions(DataFolder dataFolder, StoredPreferences preferences, ContentOpening content, FileLogSink? logFile,
        IAudioBackend audio, Task<DesktopServices> services, Vec2 screenSize) => new()
    {
        DataFolder = dataFolder,
        Preferences = preferences,
        ContentRoot = content.ContentRoot,
        ContentOpening = content,
        LogFile = logFile,
        LogToFile = false,
        Language = _options.Language,
        StartLevel = _options.Level ?? (_options.Challenge is null ? null : 1),
        StartLevels = _options.Challenge is { } series ? $"challenges/{series}/challenge.yaml" : null,
        // A replayed solution makes the same random choices as the headless tests.
        Seed = _options.Seed ?? (_options.PlayPath is null ? null : RandomSource.DefaultSeed),
        Audio = audio,
        PlatformInstallers = [new DesktopPlatformInstaller(() => services.GetAwaiter().GetResult())],
        ScreenSize = screenSize,
        ServicesAddress = _options.Services,
        WallClock = _options.WallClock(new SystemWallClock()),
    };

    /// <summary>A tiny picture made of the SVG elements the game's art uses, so each one's code is met once.</summary>
    private const string WarmingArt =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\" viewBox=\"0 0 4 4\">"
        + "<defs><linearGradient id=\"l\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#000\"/><stop offset=\"1\" stop-color=\"#fff\"/></linearGradient>"
        + "<radialGradient id=\"r\"><stop offset=\"0\" stop-color=\"#fff\"/></radialGradient><clipPath id=\"c\"><rect width=\"3\" height=\"3\"/></clipPath></defs>"
        + "<g clip-path=\"url(#c)\"><rect width=\"4\" height=\"4\" fill=\"url(#l)\"/><circle cx=\"2\" cy=\"2\" r=\"1\" fill=\"url(#r)\" fill-opacity=\"0.5\"/>"
        + "<ellipse cx=\"2\" cy=\"2\" rx=\"1\" ry=\"0.5\" fill=\"#f00\"/>"
        + "<path d=\"M1 1 A1 1 0 0 1 3 2 L3 3 Z\" fill=\"none\" stroke=\"#00f\" stroke-width=\"0.5\" stroke-linecap=\"round\"/></g></svg>";

    /// <summary>The folder of the interface art: the backdrop, the spinner, the buttons, panels and badges of every screen.</summary>
    public const string InterfaceArtFolder = "art/ui";

    /// <summary>
    /// Draws that picture on a pool thread while the main thread waits for the game: the picture
    /// libraries' first use (loading, setting up, code compiled on first call) then no longer falls in
    /// the first frame that shows art. Then the interface art is parsed, so the transition's and the
    /// menu's first frames only draw their pictures. Started once the window is open, so that it does
    /// not compete with the content being opened, which the first frame waits for.
    /// </summary>
    private static void WarmArtAside(ArtRasterizer art, string content) => _ = Task.Run(() =>
    {
        try
        {
            ArtRasterizer.RasterizeSvgText(WarmingArt, 4, 4);
        }
        catch (Exception ex)
        {
            // The real pictures meet the same failure where they are drawn, and report it there.
            Log.Debug($"Warming the picture libraries failed: {ex.GetType().Name}: {ex.Message}");
        }
        // Only a head start: a picture that fails is warned about now and drawn as its placeholder, as it would be anyway.
        var folder = Path.Combine(content, InterfaceArtFolder);
        if (!Directory.Exists(folder)) return;
        var paths = Directory.GetFiles(folder, "*.svg");
        Array.Sort(paths, StringComparer.Ordinal);
        for (var i = 0; i < paths.Length; i++) paths[i] = Path.GetRelativePath(content, paths[i]);
        _ = art.Prefetch(paths);
    });

    /// <summary>Builds and starts the game on a thread of its own; the task ends with the host, or with what the start threw.</summary>
    private Task<GameHost> StartAside(GameHostOptions options, Task<DesktopServices> services) =>
        Vantor.Utils.Extensions.WorkerThread.Run("Game start", () => StartGame(options, services));

    private GameHost StartGame(GameHostOptions options, Task<DesktopServices> services)
    {
        var host = new GameHost(options);
        LogSceneLoads(host.Runtime);
        StartFromNotifications(host);
        // Events go to the collector under the run's services address (--services, else the content's setting).
        // The host's bindings waited for the services, so they are there.
        services.GetAwaiter().GetResult().Analytics?.Connect(
            host.Systems.Injection.Project.TryResolve<Vantor.Ads.Network.ServicesConnection>(out var connection) ? connection.BaseAddress : null);
        host.Start();
        // What the start built (content, scenes, services, several MB, all young) moves to the old generation
        // now, before the first picture, instead of in collections that would fall in the first frames of play.
        Log.Debug($"Start-up garbage released in {StartupGarbage.Release():0.0} ms");
        return host;
    }

    /// <summary>
    /// Waits for a start that is no longer wanted (the window did not open) and quits the game it
    /// made, so its files are left as a quit leaves them; the window's failure is what the run reports.
    /// </summary>
    private static void Abandon(Task<GameHost>? starting)
    {
        if (starting is null) return;
        try
        {
            starting.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception ex)
        {
            Log.Debug($"The game's start, no longer needed, failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>
    /// The analytics queue and crash reporter in the data folder. Either one that cannot be made (a
    /// read-only folder, an unreadable database) leaves the run without it, with a warning.
    /// </summary>
    private static (DesktopAnalyticsPlatform?, DesktopCrashReporter?) OpenAnalytics(DataFolder dataFolder, LogRedaction redaction)
    {
        DesktopCrashReporter? crashes = null;
        try
        {
            crashes = new DesktopCrashReporter(dataFolder.GetSubfolder(DesktopCrashReporter.FolderName), redaction.Mask);
            crashes.Install();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Crash reports cannot be kept in this run: {ex.Message}");
        }
        try
        {
            var queue = new EventQueue(Path.Combine(dataFolder.GetSubfolder("analytics"), EventQueue.FileName));
            return (new DesktopAnalyticsPlatform(queue), crashes);
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The analytics queue could not be opened: {ex.Message}; events are not kept in this run.");
            return (null, crashes);
        }
    }
}
