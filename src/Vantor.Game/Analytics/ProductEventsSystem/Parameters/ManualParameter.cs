using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>A value set in content (or written by code).</summary>
public sealed class ManualParameter : Parameter
{
    [Authored] public string _value = "Value";

    public override string Value
    {
        get => _value;
        set => _value = value ?? "";
    }
}
