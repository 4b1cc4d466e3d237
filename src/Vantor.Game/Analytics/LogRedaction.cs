using System.Net;
using System.Net.Sockets;
using Vantor.Ads.Network;

namespace Vantor.Analytics;

/// <summary>
/// Keeps addresses and device ids out of log lines: an IP address (IPv4 anywhere in the text, or a whole
/// IPv6 value) and any of the run's device ids are written masked. Events themselves keep their values.
/// </summary>
public sealed class LogRedaction
{
    public const string IpMask = "[ip]";
    public const string DeviceIdMask = "[device id]";

    private readonly List<string> _deviceIds = [];

    /// <summary>Adds an id that must never reach a log line; empty ids are ignored.</summary>
    public void AddDeviceId(string? id)
    {
        if (!string.IsNullOrWhiteSpace(id) && !_deviceIds.Contains(id)) _deviceIds.Add(id);
    }

    public string Mask(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var id in _deviceIds)
            if (text.Contains(id, StringComparison.OrdinalIgnoreCase)) text = text.Replace(id, DeviceIdMask, StringComparison.OrdinalIgnoreCase);
        while (UserIpResponse.FindIp(text) is { } ip) text = text.Replace(ip, IpMask, StringComparison.Ordinal);
        var trimmed = text.Trim();
        if (trimmed.Count(c => c == ':') >= 2 && IPAddress.TryParse(trimmed, out var v6) && v6.AddressFamily == AddressFamily.InterNetworkV6) return IpMask;
        return text;
    }
}
