namespace Vantor.Signals;

/// <summary>A wrong answer was clicked: a cross marker, the wrong sound, the mistake counter.</summary>
public sealed class WrongObjectClickSignal(Vec2 position, bool removeAfterSpawn) : ObjectClickSignal(position, removeAfterSpawn);
