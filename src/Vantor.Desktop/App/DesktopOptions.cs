namespace Vantor.Desktop.App;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Folder for preferences, saves and screenshots (--data-dir); null for the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Main level to start straight in (--level), 1-based; null for the menu.</summary>
    public int? Level { get; init; }

    /// <summary>A challenge series to start straight in (--challenge), by its folder under content/challenges; at --level or its first level.</summary>
    public string? Challenge { get; init; }

    /// <summary>Language code to use (--lang), e.g. "en" or "ru"; null for the stored or system choice.</summary>
    public string? Language { get; init; }

    /// <summary>Where to write a PNG of the window after <see cref="Frames"/> frames, then exit (--screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (--frames); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>A solution file whose steps are played once the game has started (--play), for testers and screenshots.</summary>
    public string? PlayPath { get; init; }

    /// <summary>The window's size for this run (--window WxH), instead of the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The seed of the run's random source (--seed); null for a fresh one, or the fixed one with --play.</summary>
    public int? Seed { get; init; }

    /// <summary>The online services' address (--services, else VANTOR_SERVICES); null for the content's setting.</summary>
    public string? Services { get; init; }

    /// <summary>How the in-window house ads fill their requests (--ads fill|nofill|slow).</summary>
    public ZephyrSdk.AdFill Ads { get; init; } = ZephyrSdk.AdFill.Fill;
    /// <summary>The moment the game's calendar clock starts at (--now), in UTC; null for the system clock.</summary>
    public DateTime? Now { get; init; }

    /// <summary>Whole days the game's calendar clock is moved on (--clock-offset); 0 for none.</summary>
    public int ClockOffsetDays { get; init; }

    /// <summary>The game's calendar clock: the system's, or one moved to --now and on by --clock-offset, running at real pace.</summary>
    public Vantor.Engine.IWallClock WallClock(Vantor.Engine.IWallClock system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var days = TimeSpan.FromDays(ClockOffsetDays);
        if (Now is { } now) return Vantor.Engine.OffsetWallClock.StartingAt(system, now, days);
        return ClockOffsetDays == 0 ? system : new Vantor.Engine.OffsetWallClock(system, days);
    }

    /// <summary>The id of a notification the run starts from as if the player opened it (--from-notification), for testers.</summary>
    public int? FromNotification { get; init; }

    /// <summary>Show the renderer's sample screen instead of the game (--sample).</summary>
    public bool Sample { get; init; }

    /// <summary>Show debug lines on the console too (--verbose); it shows warnings and errors otherwise.</summary>
    public bool Verbose { get; init; }

    /// <summary>Frames to run when a screenshot is asked without --frames.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Frames to run, counting the screenshot default; null for no limit.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}
