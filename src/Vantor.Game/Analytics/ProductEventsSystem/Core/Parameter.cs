using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>One parameter of an analytics event: a key and a value computed when the event is sent.</summary>
public class Parameter : DataAsset
{
    [Authored] public bool _shouldSend = true;
    [Authored] public string _key = "Key";

    private string _value = "";

    /// <summary>The run's sources of values; null until the product events system attaches it.</summary>
    protected ParameterContext? Context { get; private set; }

    public bool ShouldSend => _shouldSend;

    public string Key => _key;

    public virtual string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Gives the parameter the run's sources; a second attach with the same context does nothing more.</summary>
    public void Attach(ParameterContext context)
    {
        if (ReferenceEquals(Context, context)) return;
        Context = context;
        OnAttached();
    }

    protected virtual void OnAttached()
    {
    }

    public void Log() => Vantor.Engine.Log.Debug("<b>[Parameter]:</b> Key: " + Key + "; Value: " + (Context?.Redaction.Mask(Value) ?? Value));
}
