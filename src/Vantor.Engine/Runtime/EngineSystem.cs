namespace Vantor.Engine;

/// <summary>
/// A facility that takes part in the frame loop (input, physics, layout, drawing, audio). Systems
/// run in the order they were added; each phase is optional.
/// </summary>
public abstract class EngineSystem
{
    private Runtime? _runtime;

    public Runtime Runtime => _runtime ?? throw new InvalidOperationException($"{GetType().Name} is not added to a runtime.");

    internal void AttachTo(Runtime runtime)
    {
        _runtime = runtime;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>Input phase: deliver pointer and key events.</summary>
    protected internal virtual void Input() { }

    /// <summary>One physics step, after the components' fixed-step hooks: step the world and deliver buffered contacts.</summary>
    protected internal virtual void PhysicsStep(float deltaTime) { }

    /// <summary>After the late per-frame hooks: bring layouts up to date.</summary>
    protected internal virtual void BeforeDraw() { }

    /// <summary>Draw phase: produce the frame's draw commands.</summary>
    protected internal virtual void Draw() { }

    /// <summary>After the end-of-frame routines and before destroyed objects are removed.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>The runtime is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}
