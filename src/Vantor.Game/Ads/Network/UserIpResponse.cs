using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantor.Ads.Network;

/// <summary>The device's public address as the IP echo reported it; "127.0.0.1" when its reply held none.</summary>
public sealed partial class UserIpResponse
{
    public const string Unknown = "127.0.0.1";

    public string UserIp = Unknown;

    /// <summary>
    /// The first dotted IPv4 address in a text: four groups of 1 to 3 digits, each 0 to 255, not part of
    /// a longer run of digits and dots; null when there is none ("999.1.1.1" is not an address).
    /// </summary>
    public static string? FindIp(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        foreach (Match match in DottedQuad().Matches(text))
        {
            if (match.Groups["octet"].Captures.All(c => int.Parse(c.Value, CultureInfo.InvariantCulture) <= 255)) return match.Value;
        }
        return null;
    }

    [GeneratedRegex(@"(?<![\d.])(?:(?<octet>\d{1,3})\.){3}(?<octet>\d{1,3})(?!\d|\.\d)")]
    private static partial Regex DottedQuad();
}
