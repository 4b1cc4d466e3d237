namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>Raises its events when told to, so tests can fire content bindings.</summary>
public sealed class Trigger : Component
{
    [Authored] private BoundEvent _fired = new();
    [Authored] private BoundEvent<int> _changed = new();

    public BoundEvent Fired => _fired;
    public BoundEvent<int> Changed => _changed;
}
