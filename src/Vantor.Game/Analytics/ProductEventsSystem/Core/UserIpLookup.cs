using System.Collections;
using Vantor.Ads.Network;
using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>
/// The device's last known public IP for the run, looked up through the IP echo. One lookup runs at a
/// time, so reads while none is known do not start a lookup each; a failure never replaces an IP that
/// is known (only offline the IP is forgotten, as the parameter asks). The log shows the IP masked.
/// </summary>
public sealed class UserIpLookup(ServicesConnection? connection, LogRedaction redaction)
{
    public const string Unknown = UserIpResponse.Unknown;

    private string _ip = Unknown;
    private bool _running;

    public string Ip => _ip;

    public LogRedaction Redaction => redaction;

    /// <summary>An IP other than "127.0.0.1" is known.</summary>
    public bool IsIpWasReceived => _ip.Length > 0 && _ip != Unknown;

    /// <summary>A lookup is on its way.</summary>
    public bool IsRunning => _running;

    /// <summary>The IP is forgotten: the device went offline.</summary>
    public void Forget() => _ip = Unknown;

    /// <summary>Starts a lookup on the runner unless one is running or an IP is known.</summary>
    public void GetIp(Component? runner)
    {
        if (runner is null || _running || IsIpWasReceived) return;
        runner.StartRoutine(Lookup());
    }

    /// <summary>The lookup itself, for a routine that waits for it; it ends at once when another one runs or the IP is known.</summary>
    public IEnumerator Lookup()
    {
        if (IsIpWasReceived) yield break;
        if (_running)
        {
            while (_running) yield return null;
            yield break;
        }
        _running = true;
        try
        {
            // Offline there is nothing to ask: the address is the loopback one, as a read offline gives.
            if (connection is not { IsNetworkReachable: true }) _ip = IsIpWasReceived ? _ip : Unknown;
            else
            {
                var request = new UserIpRequest(connection);
                yield return request.Send();
                if (request.Response?.UserIp is { Length: > 0 } ip && ip != Unknown) _ip = ip;
                else if (!IsIpWasReceived) _ip = "";
            }
            Log.Debug("User IP:" + redaction.Mask(_ip));
        }
        finally
        {
            _running = false;
        }
    }
}
