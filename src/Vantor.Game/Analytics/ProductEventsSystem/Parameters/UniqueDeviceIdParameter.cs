using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>The platform's id of this device for the app (never written to a log line in the clear).</summary>
public sealed class UniqueDeviceIdParameter : Parameter
{
    public override string Value => Context?.Device?.AlternativeId ?? "";
}
