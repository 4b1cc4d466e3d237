namespace Vantor.Engine.Input;

/// <summary>One pointer as the platform reports it for a frame: id (0 is the primary), screen position and whether it is down.</summary>
public readonly record struct PointerSample(int Id, Vec2 Position, bool Down);
