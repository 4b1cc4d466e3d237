/*
 * Holds the settings of the local server and builds them from a command line. Parse walks the
 * words once, writes flags straight into a new options object and fills the per-endpoint switches,
 * then checks the listening addresses at the end. The first problem stops it, and the caller gets
 * either options or a message, never both. The object stays mutable, and the server reads it again
 * for each request.
 */
using System.Globalization;

namespace Vantor.Services;

/// <summary>What the local services server listens on and how it answers.</summary>
public sealed class ServicesOptions
{
    /// <summary>
    /// The usage text spells this address out as well, so the two have to change together.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public const string Usage =
        """
        Usage: Vantor.Services [options]

        Options:
          --urls URLS            where to listen, separated by ';' (default http://127.0.0.1:5080);
                                 only 127.0.0.1 and localhost are accepted, port 0 picks a free one
          --gdpr true|false      whether the install answer says GDPR applies (default true)
          --ccpa true|false      whether the install answer says CCPA applies (default false)
          --country CODE         the country code of the geolocation answer (default DE)
          --delay NAME=MS        answer NAME after MS milliseconds
          --error NAME           answer NAME with a server error (500)
          --garbage NAME         answer NAME with a captive portal's HTML page
          --reply NAME=TEXT      answer NAME with TEXT instead of its normal reply
          --quiet                do not print a line per request
          --help, -h             show this text and exit

        NAME is one of: config, install, confirm, ip, geo, events.
        The analytics collector takes POST /v1/events; http://ADDRESS/events lists what it received.
        """;

    /// <summary>Listening addresses, each http://127.0.0.1:PORT or http://localhost:PORT.</summary>
    public List<Uri> Urls { get; } = [];

    public bool GdprApplies { get; set; } = true;

    public bool CcpaApplies { get; set; }

    /// <summary>
    /// Parse stores this in upper case; the geolocation answer compares it with "DE" exactly, so
    /// code that sets it directly should do the same.
    /// </summary>
    public string CountryCode { get; set; } = "DE";

    /// <summary>Print one line per answered request on the console.</summary>
    public bool LogRequests { get; set; } = true;

    /// <summary>
    /// Parse only notes the request and goes on, so a bad option elsewhere on the line still yields
    /// an error instead of the help text.
    /// </summary>
    public bool ShowHelp { get; set; }

    /// <summary>The switches of every endpoint.</summary>
    public IReadOnlyDictionary<ServiceEndpoint, EndpointSwitch> Switches { get; } =
        Enum.GetValues<ServiceEndpoint>().ToDictionary(e => e, _ => new EndpointSwitch());

    /// <summary>Options for a server on a free loopback port, quiet, as tests start it.</summary>
    public static ServicesOptions ForTests()
    {
        var options = new ServicesOptions { LogRequests = false };
        // Port 0 lets the system choose, so tests can run side by side; the real port is found in
        // the server's Addresses after the start.
        options.Urls.Add(new Uri("http://127.0.0.1:0"));
        return options;
    }

    /// <summary>The options of a command line, or the reason it cannot be used.</summary>
    public static (ServicesOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new ServicesOptions();
        // Kept as text until all words are read: a repeated --urls replaces the earlier one, and
        // the default applies only when none was given.
        string? urls = null;
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            switch (word)
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    continue;
                case "--quiet":
                    options.LogRequests = false;
                    continue;
            }
            // Both "--delay geo=500" and "--delay=geo=500" work. In the second form the first '='
            // ends the option name, which leaves "geo=500" as the value with its own '=' intact.
            var eq = word.IndexOf('=');
            var name = word.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? word[..eq] : word;
            if (name is not ("--urls" or "--gdpr" or "--ccpa" or "--country" or "--delay" or "--error" or "--garbage" or "--reply"))
                return (null, $"unknown option '{word}'");
            string value;
            if (name != word) value = word[(eq + 1)..];
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"{name} needs a value");

            switch (name)
            {
                case "--urls":
                    urls = value;
                    break;
                case "--gdpr" or "--ccpa":
                    if (!bool.TryParse(value, out var applies)) return (null, $"{name} wants true or false, not '{value}'");
                    if (name == "--gdpr") options.GdprApplies = applies;
                    else options.CcpaApplies = applies;
                    break;
                case "--country":
                    // Exactly two ASCII letters in either case: "fr" is stored as "FR", while
                    // "DEU" and "D1" are refused.
                    if (value.Length != 2 || !value.All(char.IsAsciiLetter)) return (null, $"--country wants a two-letter code, not '{value}'");
                    options.CountryCode = value.ToUpperInvariant();
                    break;
                case "--error" or "--garbage":
                    if (EndpointOf(value) is not { } endpoint) return (null, $"{name}: unknown service '{value}'");
                    if (name == "--error") options.Switches[endpoint].ServerError = true;
                    else options.Switches[endpoint].Garbage = true;
                    break;
                case "--delay" or "--reply":
                    // Zero or less covers both a missing '=' and an empty name. Only the first '='
                    // splits, so in "config=a=b" the reply text is "a=b".
                    var split = value.IndexOf('=');
                    if (split <= 0) return (null, $"{name} wants NAME=VALUE, not '{value}'");
                    if (EndpointOf(value[..split]) is not { } target) return (null, $"{name}: unknown service '{value[..split]}'");
                    var rest = value[(split + 1)..];
                    if (name == "--reply")
                    {
                        options.Switches[target].Reply = rest;
                    }
                    else
                    {
                        // NumberStyles.None admits digits only, so "-5", "+5" and "1.5" are
                        // refused, as is a number too large for an int. A delay therefore cannot
                        // be negative.
                        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var ms)) return (null, $"--delay wants milliseconds, not '{rest}'");
                        options.Switches[target].DelayMilliseconds = ms;
                    }
                    break;
            }
        }
        // Blank pieces are dropped, so a trailing ';' does no harm; a single unacceptable address
        // rejects the whole command line.
        foreach (var url in (urls ?? DefaultUrl).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IsLoopbackUrl(url, out var uri)) return (null, $"--urls: '{url}' is not http://127.0.0.1:PORT or http://localhost:PORT (the server listens on this machine only)");
            options.Urls.Add(uri);
        }
        return (options, null);
    }

    /// <summary>True for an http address on 127.0.0.1 or localhost (any port) with no path, query or user.</summary>
    public static bool IsLoopbackUrl(string text, out Uri uri)
    {
        // Callers may use uri only after a true result; on false it stays null despite its
        // non-nullable type.
        uri = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (parsed.Host is not ("127.0.0.1" or "localhost")) return false;
        if (parsed.AbsolutePath != "/" || parsed.Query.Length > 0 || parsed.UserInfo.Length > 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Names match in lower case only. The result is nullable because Config is the enum's zero
    /// value and could not be told apart from "unknown" otherwise.
    /// </summary>
    private static ServiceEndpoint? EndpointOf(string name) => name switch
    {
        "config" => ServiceEndpoint.Config,
        "install" => ServiceEndpoint.Install,
        "confirm" => ServiceEndpoint.Confirm,
        "ip" => ServiceEndpoint.IpEcho,
        "geo" => ServiceEndpoint.Geolocation,
        "events" => ServiceEndpoint.Events,
        _ => null,
    };
}
