using Raylib_cs;
using Vantor.Engine;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Writes what the window shows to a PNG. Call it after drawing and before the frame ends: it flushes
/// the pending drawing and reads the back buffer (raylib's own screenshot keeps only the file name
/// and writes into the working folder, so it is not used).
/// </summary>
public static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (Raylib.ExportImage(image, full)) return true;
                Log.Error($"Could not write the screenshot {full}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not write the screenshot {path}: {ex.Message}");
            return false;
        }
    }
}
