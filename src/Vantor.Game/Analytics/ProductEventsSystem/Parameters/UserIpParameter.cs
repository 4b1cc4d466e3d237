using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>
/// The device's public IP as the run's <see cref="UserIpLookup"/> knows it: "127.0.0.1" offline (the
/// known one is then forgotten); while none is known a read starts a lookup, unless one is running.
/// </summary>
public sealed class UserIpParameter : Parameter
{
    public bool IsNetworkReachable => Context?.IsNetworkReachable ?? false;

    public override string Value
    {
        get
        {
            if (Context is null) return UserIpLookup.Unknown;
            var lookup = Context.UserIp;
            if (!IsNetworkReachable)
            {
                lookup.Forget();
                return lookup.Ip;
            }
            if (!lookup.IsIpWasReceived) lookup.GetIp(Context.Runner);
            return lookup.Ip;
        }
    }
}
