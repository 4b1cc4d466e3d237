using Vantor.Engine;

namespace Vantor.Levels;

/// <summary>Three events for a clip's timeline to raise, so points in an animation can continue chains.</summary>
public sealed class AnimationEvents : Component
{
    [Authored] private BoundEvent _invokeEvent_1 = new();
    [Authored] private BoundEvent _invokeEvent_2 = new();
    [Authored] private BoundEvent _invokeEvent_3 = new();

    public void OnInvokeEvent_1() => _invokeEvent_1.Invoke();

    public void OnInvokeEvent_2() => _invokeEvent_2.Invoke();

    public void OnInvokeEvent_3() => _invokeEvent_3.Invoke();
}
