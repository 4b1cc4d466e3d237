namespace Vantor.Desktop.App;

/// <summary>
/// The part of the window the game is drawn in, in window pixels (origin top-left, y down, as the
/// window reports the mouse). Converts between window points and the engine's game-area pixels
/// (origin bottom-left, y up).
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public Vec2 Size => new(Width, Height);

    /// <summary>A window point as engine pixels of the game area.</summary>
    public Vec2 ToGame(Vec2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>An engine point of the game area as a window point.</summary>
    public Vec2 ToWindow(Vec2 game) => new(X + game.X, Y + Height - game.Y);

    public bool Contains(Vec2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
