using Raylib_cs;
using Vantor.Engine;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Writes what the window shows to a PNG. Call it after drawing and before the frame ends: it flushes
/// the pending drawing and reads the back buffer (raylib's own screenshot keeps only the file name
/// and writes into the working folder, so it is not used). The picture is encoded in memory and
/// written by <see cref="ScreenshotFile"/>, so the outcome reported is the real one of the write.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the window's picture to the path; false (logged) when it could not be written whole.</summary>
    public static bool SavePng(string path) => EncodePng() is { } png && ScreenshotFile.Write(path, png);

    /// <summary>The window's picture as PNG bytes, or null (logged) when it could not be encoded.</summary>
    public static unsafe byte[]? EncodePng()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, type, &size);
            if (data is null || size <= 0)
            {
                Log.Error("Could not encode the screenshot as PNG.");
                return null;
            }
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
