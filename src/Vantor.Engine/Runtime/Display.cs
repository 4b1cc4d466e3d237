namespace Vantor.Engine;

/// <summary>The screen the game is shown on: its size in pixels and the safe area (the whole screen on the desktop).</summary>
public sealed class Display
{
    private Vec2 _size = new(1080, 1920);

    /// <summary>Screen size in pixels; 1080 × 1920 until the platform says otherwise.</summary>
    public Vec2 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), "A screen needs a positive size.");
            _size = value;
            SafeArea = new Rect(0, 0, value.X, value.Y);
        }
    }

    public int Width => (int)_size.X;
    public int Height => (int)_size.Y;

    /// <summary>The part of the screen free of notches and bars, in pixels.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>Dots per inch, when known (0 otherwise).</summary>
    public float Dpi { get; set; }
}
