/*
 * Forwards each overridden engine hook straight to its matching authored event, with no state or
 * condition of its own, so the engine alone decides the events' order and frequency.
 */
using Vantor.Engine;

namespace Vantor.UI.Loading;

/// <summary>Relays its own lifecycle to content: one event for each moment.</summary>
public class InvokeOnLifecycleEvents : Component
{
    [Authored] public BoundEvent _onCreated = new();
    [Authored] public BoundEvent _onEnabled = new();
    [Authored] public BoundEvent _onStarted = new();
    [Authored] public BoundEvent _onDisabled = new();
    [Authored] public BoundEvent _onDestroyed = new();
    /// <summary>
    /// Raised on each OnUpdate call without throttling, so bound work repeats its cost every frame.
    /// </summary>
    [Authored] public BoundEvent _onEveryFrame = new();
    [Authored] public BoundEvent _onEveryPhysicsStep = new();

    protected override void OnCreate() => _onCreated.Invoke();

    protected override void OnEnable() => _onEnabled.Invoke();

    protected override void OnStart() => _onStarted.Invoke();

    protected override void OnDisable() => _onDisabled.Invoke();

    protected override void OnDestroy() => _onDestroyed.Invoke();

    protected override void OnUpdate() => _onEveryFrame.Invoke();

    /// <summary>
    /// Tied to the fixed step rather than the frame, so handlers must not count calls as frames.
    /// </summary>
    protected override void OnFixedStep() => _onEveryPhysicsStep.Invoke();
}
