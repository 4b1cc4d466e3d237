namespace Vantor.Signals;

/// <summary>A right answer was clicked: a tick marker and the right sound.</summary>
public sealed class RightClickObjectSignal(Vec2 position, bool removeAfterSpawn) : ObjectClickSignal(position, removeAfterSpawn);
