/*
 * Covers the small parts around the desktop window: focus and pause tracking, display detection,
 * finding the content folder, the dissolve mask, window figures and sizes, and the choice of data
 * folder. The tests are independent of one another and reach the parts through values, delegates
 * or a fake environment, so no window is opened. Those that need files work in temporary folders
 * and delete them in a finally block.
 */
using Vantor.Desktop.App;
using Vantor.Desktop.Rendering;
using Vantor.Engine;
using Vantor.Engine.Graphics;
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests;

public class DesktopPartsTests
{
    /// <summary>
    /// Answers from a fixed list of variables. A name that is not listed gives null, because the
    /// default of the tuple has a null Value; that differs from a variable that is set but empty.
    /// </summary>
    private sealed class FakeEnvironment(HostPlatform platform, params (string Name, string Value)[] variables) : IEnvironmentAccessor
    {
        public HostPlatform Platform => platform;
        public string HomeFolder => "/home/player";
        public string? GetVariable(string name) => variables.FirstOrDefault(v => v.Name == name).Value;
    }

    [Fact]
    public void WindowEvents_BecomeOneFocusOrPauseNotificationPerChange()
    {
        using var runtime = new Runtime();
        var focus = new List<bool>();
        var pause = new List<bool>();
        runtime.Application.FocusChanged.Subscribe(focus.Add);
        runtime.Application.PauseChanged.Subscribe(pause.Add);
        // The expected lists follow from the frames. The first matches the starting state and
        // reports nothing, the second loses focus, the fourth pauses, and the last both regains
        // focus and resumes. The third and fifth repeat the frame before them and must stay
        // silent.
        var tracker = new WindowStateTracker();
        (bool Focused, bool Minimized)[] frames = [(true, false), (false, false), (false, false), (false, true), (false, true), (true, false)];
        foreach (var (focused, minimized) in frames)
        {
            tracker.Update(focused, minimized, runtime.Application);
            runtime.Step(1 / 60f);
        }
        Assert.Equal([false, true], focus);
        Assert.Equal([true, false], pause);
        Assert.True(runtime.Application.HasFocus);
        Assert.False(runtime.Application.IsPaused);
    }

    /// <summary>
    /// On Linux either variable is enough, and an empty or blank one counts as not set. Windows
    /// needs neither.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, null, null, false)]
    [InlineData(HostPlatform.Linux, ":0", null, true)]
    [InlineData(HostPlatform.Linux, "  ", "wayland-0", true)]
    [InlineData(HostPlatform.Linux, "", "", false)]
    [InlineData(HostPlatform.Windows, null, null, true)]
    public void ADisplayIsNeededOnLinux(HostPlatform platform, string? display, string? wayland, bool expected)
    {
        var vars = new List<(string, string)>();
        // A null leaves the variable out altogether, while an empty string is passed on as set, so
        // the two cases stay distinct.
        if (display is not null) vars.Add(("DISPLAY", display));
        if (wayland is not null) vars.Add(("WAYLAND_DISPLAY", wayland));
        Assert.Equal(expected, DisplayCheck.HasDisplay(new FakeEnvironment(platform, [.. vars])));
    }

    [Fact]
    public void AnUnreachableXDisplay_CountsAsNone_UnlessWaylandIsThere()
    {
        var asked = new List<string>();
        // Stands in for the connection attempt: it notes the display it was asked about and
        // reports it as unreachable.
        bool Unreachable(string d)
        {
            asked.Add(d);
            return false;
        }
        Assert.False(DisplayCheck.HasDisplay(new FakeEnvironment(HostPlatform.Linux, ("DISPLAY", ":987")), Unreachable));
        // Exactly one attempt was made, with the value of DISPLAY passed on unchanged.
        Assert.Equal([":987"], asked);
        Assert.True(DisplayCheck.HasDisplay(new FakeEnvironment(HostPlatform.Linux, ("DISPLAY", ":987"), ("WAYLAND_DISPLAY", "w")), Unreachable));
        // The real probe has to fail quietly, with false and null instead of an exception. This
        // counts on no X server running as display 987.
        using var probe = new X11DisplayProbe();
        Assert.False(probe.Open(":987"));
        Assert.Null(probe.ScreenSize(":987"));
    }

    [Fact]
    public void Content_IsFoundBesideTheProgram_OrAtTheSolutionRoot()
    {
        var root = Directory.CreateTempSubdirectory("vantor-content-").FullName;
        try
        {
            // The program folder lies three levels below the root, so the root's content can be
            // found only by climbing up.
            var bin = Directory.CreateDirectory(Path.Combine(root, "src", "bin", "net10.0")).FullName;
            // There is neither a solution file nor a content folder yet, so the search must end
            // with null.
            Assert.Null(ContentLocator.Find(bin));
            File.WriteAllText(Path.Combine(root, "Vantor.sln"), "");
            Directory.CreateDirectory(Path.Combine(root, "content", "art"));
            Assert.Equal(Path.Combine(root, "content"), ContentLocator.Find(bin));
            // Both folders exist from here on, and the one beside the program wins over the one at
            // the root.
            Directory.CreateDirectory(Path.Combine(bin, "content", "art"));
            Assert.Equal(Path.Combine(bin, "content"), ContentLocator.Find(bin));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheRepositoryContent_IsFoundFromTheTestOutput()
    {
        // Needs the test output to lie inside the repository, or to have the content copied beside
        // it.
        var content = ContentLocator.Find(AppContext.BaseDirectory);
        Assert.NotNull(content);
        Assert.True(File.Exists(Path.Combine(content, "audio", "click.wav")));
        Assert.True(File.Exists(Path.Combine(content, "fonts", "NotoSans-Regular.ttf")));
    }

    /// <summary>
    /// The amount is scaled to sixteen steps and clamped: 0.5 gives 8, and 0.97 (15.52 sixteenths)
    /// gives 16, not 15. Negative amounts and NaN give 0, meaning nothing is dissolved.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 8)]
    [InlineData(0.97f, 16)]
    [InlineData(2f, 16)]
    [InlineData(float.NaN, 0)]
    public void DissolveAmounts_AreTakenInSteps(float amount, int step) => Assert.Equal(step, DissolveMask.StepOf(amount));

    [Fact]
    public void Dissolve_RemovesMorePixelsAtEachStep_AndKeepsColours()
    {
        // Every pixel starts with the same colour and full alpha, so any change in the masked
        // copies comes from the mask.
        var image = new RgbaImage(64, 64);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = 200;
            image.Pixels[i + 1] = 100;
            image.Pixels[i + 2] = 50;
            image.Pixels[i + 3] = 255;
        }
        // All 4096 pixels are opaque at first, and step 0 must leave them so. The variable then
        // carries the count of the previous step, which the next one may equal but not exceed.
        var previous = image.Width * image.Height;
        Assert.Equal(previous, Opaque(DissolveMask.Apply(image, 0)));
        for (var step = 2; step <= DissolveMask.Steps; step += 2)
        {
            var masked = DissolveMask.Apply(image, step);
            var opaque = Opaque(masked);
            Assert.True(opaque <= previous, $"step {step}: {opaque} > {previous}");
            for (var i = 0; i < masked.Pixels.Length; i += 4) Assert.Equal(200, masked.Pixels[i]); // only alpha changes
            previous = opaque;
        }
        // Holds the count from the final step, where nothing may be left.
        Assert.Equal(0, previous);
        var half = Opaque(DissolveMask.Apply(image, DissolveMask.Steps / 2));
        // The bounds are 819 and 3276 of 4096 pixels, wide enough for uneven noise but not for a
        // mask that switches all at once.
        Assert.InRange(half, 64 * 64 / 5, 64 * 64 * 4 / 5); // the noise spreads over the range
        Assert.Equal(255, image.Pixels[3]); // the source is untouched
    }

    /// <summary>
    /// Counts the pixels whose alpha, the fourth byte of each, is not zero, so a partly transparent
    /// pixel counts too.
    /// </summary>
    private static int Opaque(RgbaImage image)
    {
        var n = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i] != 0) n++;
        return n;
    }

    /// <summary>Runs a call on a thread of its own; the result is there once the thread has ended.</summary>
    private static (Thread Thread, Func<T> Result) OnOtherThread<T>(Func<T> call)
    {
        // Written by the new thread and read only after Join has succeeded, which also makes the
        // write visible to the reader. The caller gets the thread itself as well, to check that it
        // is still waiting.
        T result = default!;
        var thread = new Thread(() => result = call());
        thread.Start();
        return (thread, () => thread.Join(TimeSpan.FromSeconds(10)) ? result : throw new TimeoutException("the other thread did not end"));
    }

    [Fact]
    public void WindowMetrics_AreReadLiveOnTheMainThread_AndOtherThreadsWaitForTheOpenWindowsFigures()
    {
        // The test's own thread plays the main thread, as the one that creates the metrics and
        // announces the window. The test has no await, so it can't move to another thread halfway.
        var mainThread = Environment.CurrentManagedThreadId;
        var width = 540;
        var readsOffMain = 0;
        var metrics = new WindowMetrics(() =>
        {
            if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref readsOffMain);
            return (width, 960, 110f);
        });

        var early = OnOtherThread(metrics.Read);
        // Join returns false when the time runs out, so this passes if the reader is still blocked
        // after 100 ms.
        Assert.False(early.Thread.Join(100), "another thread got figures before the window opened");
        metrics.WindowOpened();
        Assert.Equal((540, 960, 110f), early.Result());

        width = 600;
        Assert.Equal((600, 960, 110f), metrics.Read());
        // Other threads keep the figures taken when the window opened, 540, although the live
        // width is now 600. They must not query the window themselves, which the counter below
        // confirms.
        Assert.Equal((540, 960, 110f), OnOtherThread(metrics.Read).Result());
        Assert.Equal(0, readsOffMain);

        // No window: a waiting thread goes on with no size and the default density.
        var none = new WindowMetrics(() => throw new InvalidOperationException("no window to read"));
        var waiting = OnOtherThread(none.Read);
        // Releases the waiting thread without a window. The delegate throws if called, so the
        // figures must come from the fallback.
        none.NoWindow();
        Assert.Equal((0, 0, DesktopApp.DefaultDpi), waiting.Result());
    }

    [Fact]
    public void WindowSize_IsRemembered_AndNeverBelowTheMinimum()
    {
        var folder = Directory.CreateTempSubdirectory("vantor-prefs-").FullName;
        try
        {
            var prefs = new StoredPreferences(Path.Combine(folder, "preferences.json"), _ => { });
            var memory = new WindowSizeMemory(prefs);
            // Nothing is stored yet, so this is the default size.
            Assert.Equal((540, 960), memory.Load());
            memory.Remember(800, 1000);
            Assert.Equal((800, 1000), memory.Load());
            // Each side is raised to its minimum, 360 by 640, before the size comes back.
            memory.Remember(100, 100);
            Assert.Equal((360, 640), memory.Load());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(99999, 99999, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 700, 1920, 1080, 1920, 700)]
    [InlineData(99999, 99999, 0, 0, WindowSizeLimit.MaxSide, WindowSizeLimit.MaxSide)] // screen not known
    [InlineData(99999, 99999, 800, 600, 800, WindowSizeMemory.MinHeight)]              // never below the minimum
    public void AWindowSize_IsKeptWithinTheScreen(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        (int, int)? screen = screenWidth > 0 ? (screenWidth, screenHeight) : null;
        // The sides are limited separately: 2000x700 on a 1920x1080 screen loses width only. The
        // minimum is applied over the screen limit, so a 600 pixel high screen still gives
        // MinHeight. A screen width of 0 in the rows becomes null, and then MaxSide is the bound.
        Assert.Equal((expectedWidth, expectedHeight), WindowSizeLimit.Fit((width, height), screen));
    }

    [Fact]
    public void OnlyASizeThatWasMadeSmaller_IsWarnedAbout()
    {
        // The arguments are the size asked for, the size given and the screen. Equal sizes leave
        // nothing to report.
        Assert.Null(WindowSizeLimit.Warning((960, 720), (960, 720), (1280, 1024)));
        Assert.Null(WindowSizeLimit.Warning((100, 100), (360, 640), (1280, 1024))); // raised to the minimum silently
        Assert.Equal("--window 99999x99999 is larger than the screen (1280x1024): the window is 1280x1024.",
            WindowSizeLimit.Warning((99999, 99999), (1280, 1024), (1280, 1024)));
    }

    [Fact]
    public void ADataFolderThatCannotBeUsed_IsOneLineNamingWhereItCameFrom()
    {
        var root = Directory.CreateTempSubdirectory("vantor-datadir-").FullName;
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            // Has no variables set, so the result depends on the --data-dir argument alone.
            var none = new FakeEnvironment(HostPlatform.Linux);

            Assert.Equal((null, $"--data-dir '{file}' is a file, not a folder"), DataFolderChoice.Open(file, none));
            Assert.Equal((null, $"VANTOR_DATA_DIR '{file}' is a file, not a folder"),
                DataFolderChoice.Open(null, new FakeEnvironment(HostPlatform.Linux, ("VANTOR_DATA_DIR", file))));
            // A folder can't be created beneath a file. The reason after the colon comes from the
            // system and varies, so only the start is compared, along with the rule that it stays
            // on one line.
            var (inFile, error) = DataFolderChoice.Open(Path.Combine(file, "data"), none);
            Assert.Null(inFile);
            Assert.StartsWith($"--data-dir '{Path.Combine(file, "data")}' cannot be created: ", error);
            Assert.DoesNotContain('\n', error!);

            // Missing parent folders are created along the way.
            var (folder, noError) = DataFolderChoice.Open(Path.Combine(root, "new", "data"), none);
            Assert.Null(noError);
            Assert.True(Directory.Exists(folder!.Path));
            Assert.Null(DataFolderChoice.WriteProblem(folder));
            // Checking that the folder can be written to must leave no file behind in it.
            Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));

            // /proc takes no new files, not even from root: it stands for a read-only folder.
            if (Directory.Exists("/proc"))
            {
                // Opening succeeds because the folder exists. That it can't be written to is a
                // separate warning and not an error, so the game still starts.
                var (readOnly, none2) = DataFolderChoice.Open("/proc", none);
                Assert.Null(none2);
                Assert.EndsWith("the game runs, but nothing will be saved.", DataFolderChoice.WriteProblem(readOnly!));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
