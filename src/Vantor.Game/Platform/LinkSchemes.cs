namespace Vantor.Platform;

/// <summary>Which links the game may hand to the system: web pages and the store page, nothing else.</summary>
public static class LinkSchemes
{
    public const string StoreScheme = "market";

    /// <summary>True for absolute http, https and market links with no control characters.</summary>
    public static bool IsAllowed(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Any(char.IsControl) || link != link.Trim()) return false;
        if (link.StartsWith("market://", StringComparison.OrdinalIgnoreCase)) return link.Length > "market://".Length;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }
}
