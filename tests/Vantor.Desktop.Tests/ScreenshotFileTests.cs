/*
 * Checks that ScreenshotFile reports disk trouble through its result and one logged error instead
 * of throwing. NewPathIn gives a dated path or null, and Write takes that path and returns whether
 * the bytes were stored. Each test works in its own temporary folder and provokes failure by
 * putting the wrong kind of entry at the target path.
 */
using Vantor.Desktop.Rendering;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests;

public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-shots-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AScreenshotsFileInTheFoldersPlace_IsALoggedFailure_NotACrash()
    {
        // A plain file under the folder's name makes creating the folder fail, whatever rights the
        // test runs with.
        File.WriteAllText(Path.Combine(_root, ScreenshotFile.FolderName), "in the way");
        using var log = Log.Capture();

        var path = ScreenshotFile.NewPathIn(new DataFolder(_root, DataFolderSource.CommandLine), new DateTime(2026, 1, 2, 3, 4, 5));

        Assert.Null(path);
        Assert.Contains("Could not write the screenshot", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void AScreenshotIsWrittenWhole_OrReportedAsNotWritten()
    {
        var path = ScreenshotFile.NewPathIn(new DataFolder(_root, DataFolderSource.CommandLine), new DateTime(2026, 1, 2, 3, 4, 5, 6));
        Assert.Equal(Path.Combine(_root, "screenshots", "vantor-20260102-030405-006.png"), path);
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        Assert.True(ScreenshotFile.Write(path!, png));
        Assert.Equal(png, File.ReadAllBytes(path!));

        // A folder where the file should go: nothing written, the failure told.
        Directory.CreateDirectory(Path.Combine(_root, "taken.png"));
        using var log = Log.Capture();
        Assert.False(ScreenshotFile.Write(Path.Combine(_root, "taken.png"), png));
        Assert.Single(log.Errors);
        // The failed write must leave no temporary file behind either, in any subfolder.
        Assert.Empty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));
    }
}
