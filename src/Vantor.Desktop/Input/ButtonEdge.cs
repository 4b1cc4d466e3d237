namespace Vantor.Desktop.Input;

/// <summary>
/// One press (<see cref="Down"/>) or release of the mouse's left button as the window system reported
/// it, at a window point, or at wherever the mouse is when <see cref="Position"/> is null.
/// </summary>
public readonly record struct ButtonEdge(bool Down, Vec2? Position = null);
