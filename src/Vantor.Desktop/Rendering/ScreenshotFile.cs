using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Where screenshots go and how they are written: whole or not at all (through <see cref="AtomicFile"/>),
/// with every failure — a "screenshots" file in the folder's place, a full disk, no permission — logged
/// and reported as false, never thrown into the frame loop.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>The folder inside the data folder that F12 writes into.</summary>
    public const string FolderName = "screenshots";

    /// <summary>A new file's path in the data folder's screenshot folder (created if missing), or null (logged).</summary>
    public static string? NewPathIn(DataFolder folder, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            var name = $"vantor-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
            return Path.Combine(folder.GetSubfolder(FolderName), name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot: the folder '{Path.Combine(folder.Path, FolderName)}' cannot be used ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Writes the PNG bytes to the path, creating its folder; false (logged) when it could not be written whole.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> png)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            new AtomicFile().WriteAllBytes(full, png);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot {path}: {ex.Message}");
            return false;
        }
    }
}
