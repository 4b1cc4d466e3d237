namespace Vantor.Engine.Physics;

/// <summary>A buffered contact change, delivered after the step to both colliders' objects.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool IsEnter);
