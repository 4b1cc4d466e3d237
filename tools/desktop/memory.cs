// Breaks down the resident memory of the built game on the menu, from the kernel's own per-mapping
// figures (/proc/PID/smaps): the collector's heap, JIT-compiled code and stubs, the malloc heap, the
// other anonymous memory (malloc arenas of other threads, thread stacks, driver buffers), each managed
// assembly and each native library. Linux only; run it under an X server, for example
//   xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet run tools/desktop/memory.cs [seconds, default 6] [top, default 12]
// after `dotnet build -c Release src/Vantor.Desktop`. The game runs long enough to reach the menu and
// is sampled after the given seconds; peak (VmHWM) next to resident (VmRSS) tells whether the peak is a
// start-up transient or the menu's steady state.
using System.Diagnostics;
using System.Globalization;

var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 6;
var top = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12;
var repo = FindRepository(AppContext.BaseDirectory) ?? FindRepository(Environment.CurrentDirectory)
    ?? throw new InvalidOperationException("Run this from inside the repository.");
var dll = Path.Combine(repo, "src", "Vantor.Desktop", "bin", "Release", "net10.0", "Vantor.Desktop.dll");
if (!File.Exists(dll)) throw new InvalidOperationException($"Build the game first: dotnet build -c Release src/Vantor.Desktop ({dll} is missing).");

var data = Directory.CreateTempSubdirectory("vantor-memory-");
try
{
    var frames = ((int)Math.Ceiling(seconds * 60) + 240).ToString(CultureInfo.InvariantCulture);
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in new[] { dll, "--data-dir", data.FullName, "--frames", frames, "--verbose" }) start.ArgumentList.Add(a);
    using var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    var output = game.StandardOutput.ReadToEndAsync();
    var errors = game.StandardError.ReadToEndAsync();
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    string smaps, status;
    try
    {
        smaps = File.ReadAllText($"/proc/{game.Id}/smaps");
        status = File.ReadAllText($"/proc/{game.Id}/status");
    }
    catch (IOException)
    {
        game.WaitForExit();
        throw new InvalidOperationException($"The game ended before it was sampled:\n{await output}{await errors}");
    }
    game.WaitForExit();
    var summary = (await output + await errors).Split('\n').LastOrDefault(l => l.StartsWith("Ran ", StringComparison.Ordinal));

    foreach (var key in new[] { "VmHWM", "VmRSS", "RssAnon", "RssFile", "Threads" })
        Console.WriteLine(status.Split('\n').FirstOrDefault(l => l.StartsWith(key + ":", StringComparison.Ordinal))?.Replace("\t", " ", StringComparison.Ordinal));
    Report(Mappings(smaps), top);
    if (summary is not null) Console.WriteLine($"\nThe game's exit summary: {summary}");
}
finally
{
    data.Delete(true);
}

static void Report(List<(ulong Start, ulong End, string Name, long RssKb)> maps, int top)
{
    // The collector reserves one huge range and commits inside it: the largest run of adjacent
    // anonymous mappings.
    var runs = new List<(int First, int Last)>();
    for (var i = 0; i < maps.Count; i++)
    {
        if (maps[i].Name.Length != 0) continue;
        if (runs.Count > 0 && runs[^1].Last == i - 1 && maps[i - 1].End == maps[i].Start) runs[^1] = (runs[^1].First, i);
        else runs.Add((i, i));
    }
    var gc = runs.Count == 0 ? (First: -1, Last: -2) : runs.MaxBy(r => maps[r.Last].End - maps[r.First].Start);
    var groups = new Dictionary<string, long>();
    var assemblies = new Dictionary<string, long>();
    var libraries = new Dictionary<string, long>();
    for (var i = 0; i < maps.Count; i++)
    {
        var m = maps[i];
        string group;
        if (i >= gc.First && i <= gc.Last) group = "collector's heap (committed, touched)";
        else if (m.Name.Length == 0) group = "other anonymous (malloc arenas, thread stacks, driver buffers)";
        else if (m.Name == "[heap]") group = "malloc heap of the first thread";
        else if (m.Name.Contains("doublemapper", StringComparison.Ordinal)) group = "JIT-compiled code and stubs";
        else if (m.Name.EndsWith(".dll", StringComparison.Ordinal)) { group = "managed assemblies"; Add(assemblies, Path.GetFileName(m.Name), m.RssKb); }
        else if (m.Name.Contains(".so", StringComparison.Ordinal)) { group = "native libraries"; Add(libraries, Path.GetFileName(m.Name), m.RssKb); }
        else group = "other (" + m.Name + ")";
        Add(groups, group, m.RssKb);
    }
    Console.WriteLine($"\nResident by kind, MB (total {maps.Sum(m => m.RssKb) / 1024.0:0.0}):");
    foreach (var (name, kb) in groups.OrderByDescending(g => g.Value).Where(g => g.Value >= 256)) Console.WriteLine($"  {kb / 1024.0,6:0.0}  {name}");
    List("managed assemblies", assemblies, top);
    List("native libraries", libraries, top);
}

static void List(string what, Dictionary<string, long> sizes, int top)
{
    Console.WriteLine($"\nLargest {what}, MB:");
    foreach (var (name, kb) in sizes.OrderByDescending(s => s.Value).Take(top)) Console.WriteLine($"  {kb / 1024.0,6:0.0}  {name}");
}

static void Add(Dictionary<string, long> sizes, string key, long kb) => sizes[key] = sizes.GetValueOrDefault(key) + kb;

static List<(ulong Start, ulong End, string Name, long RssKb)> Mappings(string smaps)
{
    var maps = new List<(ulong Start, ulong End, string Name, long RssKb)>();
    foreach (var line in smaps.Split('\n'))
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
        {
            var range = fields[0].Split('-');
            maps.Add((ulong.Parse(range[0], NumberStyles.HexNumber), ulong.Parse(range[1], NumberStyles.HexNumber),
                fields.Length == 6 ? fields[5].Trim() : "", 0));
        }
        else if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
        {
            maps[^1] = maps[^1] with { RssKb = long.Parse(line["Rss:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) };
        }
    }
    return maps;
}

static string? FindRepository(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln")) || Directory.Exists(Path.Combine(dir.FullName, "src", "Vantor.Desktop"))) return dir.FullName;
    return null;
}

