namespace Vantor.Desktop.Tests;

/// <summary>
/// The game as a player gets it: published for linux-x64 (compiled ahead of time to native code) into
/// a folder of its own, started from there, outside the source tree.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class PublishedGameTests
{
    [XvfbFact]
    public void ThePublishedGame_CarriesItsContentAndOnlyItsOwnNativeLibraries_AndStarts()
    {
        using var folder = new Vantor.Testing.TempFolder();
        var output = Path.Combine(folder.Path, "game");
        // Its own artifacts folder, so the publish never writes into the build the other tests run from.
        var (publishCode, publishOutput) = GameProcess.Run("dotnet",
            ["publish", GameProcess.DesktopProject(), "-c", "Release", "-r", "linux-x64",
             "--artifacts-path", Path.Combine(folder.Path, "artifacts"), "-o", output, "-nologo"],
            timeoutSeconds: 600);
        Assert.True(publishCode == 0, publishOutput);

        var files = Directory.GetFiles(output).Select(Path.GetFileName).ToHashSet();
        Assert.Contains("libSkiaSharp.so", files);
        Assert.Contains("libraylib.so", files);
        Assert.DoesNotContain(files, f => f!.EndsWith(".dylib", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(output, "runtimes")), "native libraries of other systems were published");
        Assert.True(File.Exists(Path.Combine(output, "content", "assets", "levels.yaml")), "content missing");
        // Compiled ahead of time: one native program, no assemblies, no runtime beside it.
        Assert.Equal("\u007fELF"u8.ToArray(), File.ReadAllBytes(Path.Combine(output, "Vantor.Desktop"))[..4]);
        Assert.DoesNotContain(files, f => f!.EndsWith(".dll", StringComparison.Ordinal));
        Assert.DoesNotContain("libcoreclr.so", files);
        Assert.DoesNotContain("Vantor.Desktop.runtimeconfig.json", files);
        Assert.DoesNotContain(files, f => f!.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));

        var data = Path.Combine(folder.Path, "data");
        var shot = Path.Combine(data, "menu.png");
        var (code, log) = GameProcess.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x1024x24", Path.Combine(output, "Vantor.Desktop"), "--data-dir", data, "--screenshot", shot, "--frames", "30"],
            info => info.WorkingDirectory = folder.Path);
        Assert.True(code == 0, $"exit {code}:\n{log}");
        Assert.True(File.Exists(shot), log);
        Assert.DoesNotContain("Content folder not found", log);
        Assert.True(File.Exists(Path.Combine(data, "saves", "LevelsCaretaker.data")), log);
    }
}
