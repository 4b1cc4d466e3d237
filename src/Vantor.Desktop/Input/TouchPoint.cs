namespace Vantor.Desktop.Input;

/// <summary>An emulated touch for one frame: where it is and whether it is still down (false on the frame it lifts).</summary>
public readonly record struct TouchPoint(Vec2 Position, bool Down);
