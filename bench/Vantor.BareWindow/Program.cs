using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Vantor.BareWindow;

/// <summary>
/// The reference for the game's start-up: a bare Raylib window of the game's default size that draws
/// one frame and exits, printing the milliseconds from process start to that frame and its memory,
/// worded like the game's exit summary so the same reader takes both.
/// </summary>
public static class Program
{
    public const int Width = 540;
    public const int Height = 960;

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Width, Height, "Bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(40, 40, Width - 80, Height - 80, Color.SkyBlue);
        Raylib.DrawText("bare", 60, 60, 40, Color.White);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var since = (DateTime.Now - self.StartTime).TotalMilliseconds;
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran 1 frames; first picture {since:0} ms after process start; peak memory {self.PeakWorkingSet64 / 1048576.0:0} MB, resident {self.WorkingSet64 / 1048576.0:0} MB"));
        Raylib.CloseWindow();
        return 0;
    }
}
