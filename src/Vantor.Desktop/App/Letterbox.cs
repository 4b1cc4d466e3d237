namespace Vantor.Desktop.App;

/// <summary>Fits the game's portrait 9:16 picture into a window of any shape, centred, with bars outside.</summary>
public static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle of whole pixels inside the window, centred.</summary>
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        int width, height;
        if ((long)w * AspectHeight <= (long)h * AspectWidth)
        {
            width = w;
            height = (int)((long)w * AspectHeight / AspectWidth);
        }
        else
        {
            height = h;
            width = (int)((long)h * AspectWidth / AspectHeight);
        }
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new GameArea((w - width) / 2, (h - height) / 2, width, height);
    }
}
