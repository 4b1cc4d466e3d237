/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * captured output and the files it leaves. Tests that open a window go through xvfb-run, which
 * supplies a virtual screen; the option checks and the missing-display test run the game directly.
 * Runs that write saves get a temporary data folder of their own, deleted in a finally block so
 * that a failed assertion does not leave it behind. Exit code 0 means a normal end, 1 content that
 * cannot start, and 2 bad options or no usable display.
 */
using Vantor.Desktop.App;
using Vantor.Engine.Graphics;

namespace Vantor.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these windows do not open
/// alongside those of WindowTests, which names the same collection.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class SmokeTests
{
    [XvfbFact]
    public void TheSampleScreen_IsDrawnTheRightWayUp_AndPreferencesAreSaved()
    {
        var data = Directory.CreateTempSubdirectory("vantor-smoke-").FullName;
        try
        {
            var shot = Path.Combine(data, "s.png");
            // The order of the arguments matters: -a (take a free server number) and -s (the
            // screen's size and depth) belong to xvfb-run, GameCommand supplies the program to
            // start, and what follows it is read by the game.
            var (code, output) = GameProcess.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(),
                 "--sample", "--data-dir", data, "--screenshot", shot, "--frames", "30"]);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            Assert.True(File.Exists(shot), output);
            Assert.True(File.Exists(Path.Combine(data, "preferences.json")), output);

            var art = new ArtRasterizer(data);
            Assert.True(art.TryGetNaturalSize(shot, out var size));
            Assert.Equal(new Vec2(WindowSizeMemory.DefaultWidth, WindowSizeMemory.DefaultHeight), size);
            // Drawn at its natural size, the screenshot keeps one image pixel per window pixel,
            // which the fixed coordinates of the pie check rely on.
            Assert.True(art.TryRasterize(shot, (int)size.X, (int)size.Y, out var image));
            var colours = new HashSet<uint>();
            var pixels = image.AsRgba32();
            // Every seventh pixel is enough to tell a drawn screen from a blank one. i counts
            // pixels and a pixel has four bytes, so pixel 7 is read at byte 28.
            for (var i = 0; i < pixels.Length; i += 7)
                colours.Add(BitConverter.ToUInt32(image.Pixels, i * 4));
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the window looks blank");

            // The sample's green pie sits low on the screen (game y = 200 of 960, origin bottom-left),
            // so it shows 760 rows from the top of the window only if the y axis was turned right.
            var pie = image.GetPixel(180, 750);
            Assert.True(Math.Abs(pie.R - 115) < 12 && Math.Abs(pie.G - 230) < 12 && Math.Abs(pie.B - 128) < 12, $"pie pixel {pie}");
            // Row 200 is where the pie would be if the picture were upside down, because it sits
            // 200 up from the bottom. Its colour must be missing here, or the first probe would
            // prove nothing about the direction.
            var above = image.GetPixel(180, 200);
            Assert.False(Math.Abs(above.G - 230) < 12 && Math.Abs(above.R - 115) < 12, $"pie colour also at the top: {above}");
            Assert.DoesNotContain("[error]", output, StringComparison.OrdinalIgnoreCase); // engine log errors
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void TheGame_StartsInTheWindow_AndWritesItsSaveFiles()
    {
        var data = Directory.CreateTempSubdirectory("vantor-smoke-game-").FullName;
        try
        {
            var shot = Path.Combine(data, "game.png");
            var (code, output) = GameProcess.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(),
                 "--data-dir", data, "--screenshot", shot, "--frames", "40"]);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            // A save key names its file: Hints is stored as saves/Hints.data. The run ends through
            // --frames, so the saves must be written without the player quitting.
            foreach (var key in new[] { "Hints", "LevelsCaretaker", "LastLevelRepositoryCaretaker" })
                Assert.True(File.Exists(Path.Combine(data, "saves", key + ".data")), $"{key}.data missing:\n{output}");
            var art = new ArtRasterizer(data);
            Assert.True(art.TryRasterize(shot, WindowSizeMemory.DefaultWidth, WindowSizeMemory.DefaultHeight, out var image), output);
            var colours = new HashSet<uint>();
            for (var i = 0; i < image.Pixels.Length / 4; i += 7)
                colours.Add(BitConverter.ToUInt32(image.Pixels, i * 4));
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the window looks blank");
            Assert.DoesNotContain("[error]", output, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void ContentThatCannotStart_IsOneErrorLineWithoutATrace_AndExitOne()
    {
        // The game is built on a worker thread while the window opens: its failure still reaches the
        // one-line report.
        var data = Directory.CreateTempSubdirectory("vantor-smoke-broken-").FullName;
        try
        {
            // The options themselves are well formed, so the failure comes from building the game
            // and not from reading the command line; that is why the code is 1 and not 2.
            var (code, output) = GameProcess.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(),
                 "--data-dir", data, "--frames", "30", "--challenge", "no-such-series"]);
            Assert.True(code == 1, $"exit {code}:\n{output}");
            // Assert.Single returns the one matching line and fails on none or several, so a
            // failure reported twice is caught here.
            var error = Assert.Single(output.Split('\n'), l => l.Contains("[error]", StringComparison.Ordinal));
            Assert.Contains("The game cannot start: The content has no usable level list 'challenges/no-such-series/challenge.yaml'.", error);
            // .NET starts each stack frame with this text, so its absence shows that no trace was
            // printed.
            Assert.DoesNotContain("   at ", output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_PrintsTheUsage_AndExitsZero()
    {
        var (code, output) = GameProcess.RunGame(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot PATH", output);
    }

    /// <summary>
    /// The first value is the expected reason; the remaining ones are gathered into args, so the
    /// second case runs the game with --level 0.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--level wants a whole number of 1 or more, not '0'", "--level", "0")]
    [InlineData("--level wants a whole number of 1 or more, not 'three'", "--level", "three")]
    public void ABadOption_PrintsTheReasonAndTheUsage_AndExitsTwo(string reason, params string[] args)
    {
        var (code, output) = GameProcess.RunGame(args);
        Assert.Equal(2, code);
        Assert.Contains("Vantor.Desktop: " + reason, output);
        Assert.Contains("Usage:", output);
    }

    [Fact]
    public void ADataFolderThatIsAFile_IsOneClearLine_AndExitTwo()
    {
        var file = Path.GetTempFileName();
        try
        {
            var (code, output) = GameProcess.RunGame(["--data-dir", file, "--frames", "1"]);
            Assert.Equal(2, code);
            // Comparing the whole trimmed output, not a part of it, shows that no usage text or
            // log line surrounds the message.
            Assert.Equal($"Vantor.Desktop: --data-dir '{file}' is a file, not a folder", output.Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [XvfbFact]
    public void AReadOnlyDataFolder_StillRunsTheGame_AndSaysNothingWillBeSaved()
    {
        // /proc takes no new files even for root, so it stands for a read-only folder anywhere.
        var (code, output) = GameProcess.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(), "--data-dir", "/proc", "--frames", "20"], timeoutSeconds: 60);
        Assert.True(code == 0, $"exit {code}:\n{output}");
        Assert.Contains("nothing will be saved", output);
        Assert.DoesNotContain("The game stopped", output);
    }

    [XvfbFact]
    public void QuittingFromTheMainMenu_EndsTheWindowByItself_AndSaves()
    {
        var data = Directory.CreateTempSubdirectory("vantor-smoke-quit-").FullName;
        try
        {
            // Esc on the main menu asks before quitting; the player confirms. No --frames: only the
            // game's own request can end this run.
            var steps = Path.Combine(data, "quit.solution");
            // The pauses leave time for the menu before Escape and for its question before the
            // tap.
            File.WriteAllText(steps, "level: 0\nsolution:\n  - wait: 0.5\n  - key: Escape\n  - wait: 0.3\n  - tap: Quit Game\n");
            var (code, output) = GameProcess.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(), "--data-dir", data, "--play", steps],
                timeoutSeconds: 60);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            var log = File.ReadAllText(Path.Combine(data, "vantor.log"));
            Assert.Contains("The game asked to quit.", log);
            Assert.True(File.Exists(Path.Combine(data, "saves", "LevelsCaretaker.data")), log);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void TheConsoleShowsDebugLinesOnlyWithVerbose_TheLogFileAlways()
    {
        foreach (var verbose in new[] { false, true })
        {
            // Each round has a folder of its own, so the log read below holds only that round's
            // lines.
            var data = Directory.CreateTempSubdirectory("vantor-smoke-verbose-").FullName;
            try
            {
                var (code, output) = GameProcess.Run("xvfb-run",
                    ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(),
                     "--data-dir", data, "--frames", "30", .. verbose ? new[] { "--verbose" } : []]);
                Assert.True(code == 0, $"exit {code}:\n{output}");
                var log = File.ReadAllText(Path.Combine(data, "vantor.log"));
                Assert.Contains("Scene loaded: Menu", log);
                // One check covers both rounds: without --verbose the line must be missing from
                // the console, with it the line must be there.
                Assert.Equal(verbose, output.Contains("Scene loaded: Menu", StringComparison.Ordinal));
                Assert.DoesNotContain("<b>", output, StringComparison.Ordinal);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [XvfbFact]
    public void AWindowLargerThanTheScreen_OpensAtTheScreensSize_WithAWarning()
    {
        var data = Directory.CreateTempSubdirectory("vantor-smoke-window-").FullName;
        try
        {
            var shot = Path.Combine(data, "big.png");
            var (code, output) = GameProcess.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", .. GameProcess.GameCommand(),
                 "--data-dir", data, "--window", "99999x99999", "--screenshot", shot, "--frames", "5"]);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            Assert.Contains("[warning] --window 99999x99999 is larger than the screen (1280x1024)", output);
            // The warning alone would not show what happened to the window; the screenshot's size
            // does.
            Assert.True(new ArtRasterizer(data).TryGetNaturalSize(shot, out var size), output);
            Assert.Equal(new Vec2(1280, 1024), size);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void WithoutADisplay_TheGameSaysSo_AndExitsTwo()
    {
        // The callback edits the settings the child process starts with. Both variables must go,
        // since either could lead the game to the developer's desktop session.
        var (code, output) = GameProcess.RunGame(["--frames", "1"], info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains(DisplayCheck.Message, output);

        // A display that is set but cannot be reached would crash the window library: caught too.
        (code, output) = GameProcess.RunGame(["--frames", "1"], info =>
        {
            info.Environment["DISPLAY"] = ":987";
            // This is a second process with its own start settings, so the Wayland variable has to
            // be removed again; a session there could otherwise stand in for the unreachable X
            // display.
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains(DisplayCheck.Message, output);
    }
}
