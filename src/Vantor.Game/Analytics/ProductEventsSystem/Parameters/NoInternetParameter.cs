using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>"True" when the services cannot be reached, else "False".</summary>
public sealed class NoInternetParameter : Parameter
{
    public override string Value => Context?.IsNetworkReachable == true ? "False" : "True";
}
