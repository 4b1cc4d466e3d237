using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>An event name and the attribution token it is tracked under.</summary>
public sealed class Pair
{
    [Authored] public string _key = "";
    [Authored] public string _value = "";
}
