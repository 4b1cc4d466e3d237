namespace Vantor.Engine.Injection;

/// <summary>One handler on one channel; deactivated the moment it is removed.</summary>
internal sealed class SignalSubscription
{
    public SignalSubscription(SignalChannel channel, Delegate handler, Action<object> invoke)
    {
        Channel = channel;
        Handler = handler;
        Invoke = invoke;
    }

    public SignalChannel Channel { get; }

    /// <summary>The delegate the subscriber passed, which identifies the subscription.</summary>
    public Delegate Handler { get; }

    public Action<object> Invoke { get; }

    public bool IsActive { get; set; } = true;
}
