using System.Diagnostics;
using System.Text;

namespace Vantor.Desktop.Tests;

/// <summary>
/// The built game running on a <see cref="VirtualScreen"/> with its own data folder, for tests that
/// act on the window while it runs (clicks, keys, signals) and read what it wrote.
/// </summary>
public sealed class RunningGame : IDisposable
{
    /// <summary>How long a wait for the game may take before the test fails; generous, as machines differ.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly VirtualScreen _screen;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _root;
    private string? _window;

    public RunningGame(VirtualScreen screen, params string[] arguments)
    {
        _screen = screen;
        _root = Directory.CreateTempSubdirectory("vantor-window-").FullName;
        DataFolder = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        WorkingFolder = Directory.CreateDirectory(Path.Combine(_root, "work")).FullName;
        TakeTodaysDailyBonus(DataFolder);
        // Through env, which gives the game the default handling of the quit signals: a test run started
        // in the background or under nohup ignores SIGINT or SIGHUP, and an ignored signal is inherited,
        // so the game would (rightly) ignore it too.
        var info = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = WorkingFolder,
        };
        foreach (var a in (string[])["--default-signal=HUP,INT,TERM", .. GameProcess.GameCommand(), "--data-dir", DataFolder, .. arguments]) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Writes the daily bonus's save file as taken on a day that never comes, so its window never covers
    /// what a test clicks; the map's Guid (the file's name) is read from the content.
    /// </summary>
    private static void TakeTodaysDailyBonus(string dataFolder)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("The repository was not found above the test assembly.");
        var map = File.ReadAllLines(Path.Combine(dir.FullName, "content", "assets", "daily-bonus", "seven-day-map.yaml"))
            .Select(l => l.Trim()).First(l => l.StartsWith("_guid:", StringComparison.Ordinal))["_guid:".Length..].Trim();
        new Vantor.Serialization.SaveSystem(dataFolder, Vantor.Serialization.SaveRecords.All)
            .Save(new Vantor.Daily.Core.DateTimeData(DateTime.MaxValue.Date), map);
    }

    /// <summary>The game's data folder, deleted at the end.</summary>
    public string DataFolder { get; }

    /// <summary>The game's working folder (empty at the start), deleted at the end.</summary>
    public string WorkingFolder { get; }

    public int ProcessId => _process.Id;

    /// <summary>What the game printed so far (standard output and error).</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public string LogFile => Path.Combine(DataFolder, "vantor.log");

    /// <summary>The log file's text so far, empty before it exists.</summary>
    public string LogText()
    {
        try
        {
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Waits until the log file holds a line with the fragment <paramref name="times"/> times.</summary>
    public void WaitForLog(string fragment, int times = 1)
    {
        var watch = Stopwatch.StartNew();
        while (Count(LogText(), fragment) < times)
        {
            if (_process.HasExited) Assert.Fail($"The game ended (exit {_process.ExitCode}) before logging '{fragment}' {times}×.\n{Describe()}");
            if (watch.Elapsed > Patience) Assert.Fail($"'{fragment}' was not logged {times}× in {Patience.TotalSeconds} s.\n{Describe()}");
            Thread.Sleep(50);
        }
    }

    public static int Count(string text, string fragment)
    {
        var n = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The game's window id on the screen (waits for the window to be mapped).</summary>
    public string Window => _window ??= _screen.Xdotool("search", "--sync", "--onlyvisible", "--name", "Vantor Puzzles").Split('\n')[0].Trim();

    /// <summary>Moves the pointer to a window point, then presses and releases the left button with no pause between.</summary>
    public void QuickClick(int x, int y) =>
        _screen.Xdotool("mousemove", "--window", Window, x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

    /// <summary>Presses and releases a key (xdotool names such as F1) on the window.</summary>
    public void Key(string key) => _screen.Xdotool("key", "--window", Window, key);

    /// <summary>Holds a key down for a while, as a person does, then lets it go.</summary>
    public void HoldKey(string key)
    {
        _screen.Xdotool("windowfocus", "--sync", Window);
        _screen.Xdotool("keydown", key, "sleep", "0.2", "keyup", key);
    }

    /// <summary>Sends the game a signal by name (TERM, INT, HUP).</summary>
    public void Signal(string name)
    {
        var (code, output) = GameProcess.Run("kill", ["-s", name, _process.Id.ToString()], timeoutSeconds: 30);
        Assert.True(code == 0, $"kill -s {name}: {output}");
    }

    /// <summary>Waits for the game to end and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) Assert.Fail($"The game did not end in {Patience.TotalSeconds} s.\n{Threads()}\n{Describe()}");
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>What each of the game's threads is doing (its name, state and kernel wait), for a game that hangs.</summary>
    private string Threads()
    {
        var text = new StringBuilder("--- threads ---\n");
        try
        {
            foreach (var task in Directory.GetDirectories($"/proc/{_process.Id}/task"))
            {
                string Read(string name) { try { return File.ReadAllText(Path.Combine(task, name)).Trim(); } catch (IOException) { return "?"; } }
                var stat = Read("stat");
                // The state letter follows the name in parentheses, which may itself hold spaces.
                var state = stat.LastIndexOf(')') is var close and > 0 && close + 2 < stat.Length ? stat[close + 2] : '?';
                text.AppendLine($"{Path.GetFileName(task)} {Read("comm")} {state} {Read("wchan")}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text.AppendLine(e.Message);
        }
        return text.ToString();
    }

    public string Describe() => $"--- output ---\n{Output}\n--- log ---\n{LogText()}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* a file still held open; the temporary folder is left */ }
    }
}
