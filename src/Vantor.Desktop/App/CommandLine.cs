/*
 * Turns the words of the command line into a DesktopOptions record, or into one sentence saying
 * why they were refused. Parse goes through them once from left to right, starting from default
 * options and replacing one property at a time; the first word it cannot use ends the pass through
 * Fail. The private Try and Is helpers check the form of a value only: whether a file, series or
 * level exists is not looked at here. ServicesAddress is a separate step on parsed options, which
 * adds the environment variable as a fallback. The class keeps no state between calls.
 */
using System.Globalization;

namespace Vantor.Desktop.App;

/// <summary>Parses the game's command line. Options take their value as the next word or after "=".</summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line that cannot be used (and for a missing display).</summary>
    public const int UsageExitCode = 2;

    /// <summary>The variable that gives the online services' address when --services does not.</summary>
    public const string ServicesVariable = "VANTOR_SERVICES";

    /// <summary>
    /// Plain text that nothing ties to Parse, so an option added, renamed or given another range
    /// there has to be changed here by hand. The raw string drops the indentation of its closing
    /// quotes from each line.
    /// </summary>
    public const string Usage =
        """
        Usage: Vantor.Desktop [options]

        Options:
          --data-dir DIR      keep preferences, saves and screenshots in DIR (default: the
                              VANTOR_DATA_DIR variable, else the user's data folder)
          --level N           start straight in main level N (1 or more)
          --challenge NAME    start straight in the challenge series NAME (its folder under
                              content/challenges, for example connect-it), at --level or level 1
          --lang CODE         use the language CODE: en, de, es, fr, pt-BR or ru (overrides the
                              language chosen in the settings for this run)
          --screenshot PATH   after the frames given by --frames (default 30), write a PNG of the
                              window to PATH and exit
          --frames N          run N frames, then exit (1 or more)
          --play FILE         play the steps of a solution file once the game has started
                              (with the fixed seed unless --seed is given)
          --seed N            seed the run's random choices with N (0 or more), to repeat them;
                              the seed of every run is in the log
          --services URL      use the online services at URL (for example the local server,
                              http://127.0.0.1:5080; default: the VANTOR_SERVICES variable, else
                              the content's setting, which is none: the game runs offline)
          --ads MODE          how the in-window house ads fill: fill (a creative is ready a few
                              frames after it is asked for; the default), nofill (never one,
                              for the no-video paths) or slow (several seconds)
          --window WxH        open the window at this size (for example 960x720); a size
                              larger than the screen is made to fit, with a warning
          --now DATE          run the game's calendar clock from DATE (an ISO date or date and
                              time such as 2026-03-02 or 2026-03-02T23:59, local unless it ends
                              in Z or an offset), so a day or a cooldown can be reached
          --clock-offset DAYS move the game's calendar clock DAYS whole days on (or back when
                              negative), from the system clock or from --now
          --from-notification ID
                              start as if the player opened the game from the notification
                              with the id ID (1 or more), for testers
          --sample            show the renderer's sample screen instead of the game
          --verbose           show the debug lines on the console too (the log file in the data
                              folder always has them)
          --help, -h          show this text and exit

        Exit codes: 0 done, 1 failure while running, 2 bad command line or no display.
        """;

    /// <summary>
    /// An option given twice is not an error: each one overwrites the property, so "--level 2
    /// --level 5" starts level 5. An empty list gives the default options.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (word is "--help" or "-h")
            {
                // Parsing goes on after the help flag, so "--help --bogus" is still refused for
                // its second word.
                options = options with { ShowHelp = true };
                continue;
            }
            if (word == "--sample")
            {
                options = options with { Sample = true };
                continue;
            }
            if (word == "--verbose")
            {
                options = options with { Verbose = true };
                continue;
            }
            // Only the first "=" splits the word, so "--data-dir=a=b" gives the value "a=b". A
            // word that does not start with "--" is kept whole and refused as unknown just below.
            var eq = word.IndexOf('=');
            var name = eq > 0 && word.StartsWith("--", StringComparison.Ordinal) ? word[..eq] : word;
            // The options that take a value. A new one needs its name here and a case in the
            // switch below: without the name it is unknown, and without the case its value is
            // accepted and silently dropped. The flags handled above are left out, so "--sample=1"
            // is an unknown option.
            if (name is not ("--data-dir" or "--level" or "--lang" or "--screenshot" or "--frames" or "--play" or "--window" or "--seed" or "--services" or "--challenge" or "--ads" or "--now" or "--clock-offset" or "--from-notification"))
                return Fail($"unknown option '{word}'");

            string value;
            // The length test is true only when the name was cut at the "=". Otherwise the next
            // word is the value, and ++i steps onto it so that the loop does not read it again as
            // an option. Only a double dash stops a word from being a value, which lets
            // "--clock-offset -3" through.
            if (eq > 0 && name.Length == eq) value = word[(eq + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return Fail($"{name} needs a value");
            // Catches "--lang=" and values of spaces alone. The trimming is for this test only;
            // the value itself is passed on with its spaces.
            if (value.Trim().Length == 0) return Fail($"{name} needs a value");
            // "--data-dir=--level" is a forgotten value, not a folder named "--level".
            if (value.StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value, not the option '{value}'");

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--lang":
                    // Checks the shape, not whether the game has the language: "xx" passes here.
                    if (!IsLanguageCode(value)) return Fail($"--lang wants a language code such as en or ru, not '{value}'");
                    options = options with { Language = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--level":
                    if (!TryPositive(value, out var level)) return Fail($"--level wants a whole number of 1 or more, not '{value}'");
                    options = options with { Level = level };
                    break;
                case "--challenge":
                    // The name becomes one folder of the path "challenges/NAME/challenge.yaml", so
                    // slashes and dots are refused and it cannot point to another folder.
                    if (!value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                        return Fail($"--challenge wants the name of a series folder such as connect-it, not '{value}'");
                    options = options with { Challenge = value };
                    break;
                case "--play":
                    options = options with { PlayPath = value };
                    break;
                case "--window":
                    var parts = value.ToLowerInvariant().Split('x');
                    // Lower-casing first lets "960X720" work. It splits into "960" and "720";
                    // "960" alone or "1x2x3" does not give two parts and is refused.
                    if (parts.Length != 2 || !TryPositive(parts[0], out var w) || !TryPositive(parts[1], out var h))
                        return Fail($"--window wants a size such as 960x720, not '{value}'");
                    // A size that is too small is not an error: each side is raised to its minimum
                    // on its own. The upper limit depends on the screen and is applied when the
                    // window opens.
                    options = options with { WindowSize = (Math.Max(w, WindowSizeMemory.MinWidth), Math.Max(h, WindowSizeMemory.MinHeight)) };
                    break;
                case "--seed":
                    // Digits only, as in TryPositive, but 0 is a valid seed. A number above
                    // 2147483647 does not fit an int and is refused.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed wants a whole number of 0 or more, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--services":
                    // The scheme must be written out: "localhost:5080" is read as an address whose
                    // scheme is "localhost" and is refused.
                    if (!IsServicesAddress(value)) return Fail($"--services wants an http or https address such as http://127.0.0.1:5080, not '{value}'");
                    options = options with { Services = value };
                    break;
                case "--ads":
                    // The cast makes the whole switch nullable, so that null can stand for an
                    // unknown word.
                    var fill = value.ToLowerInvariant() switch
                    {
                        "fill" => ZephyrSdk.AdFill.Fill,
                        "nofill" => ZephyrSdk.AdFill.NoFill,
                        "slow" => ZephyrSdk.AdFill.Slow,
                        _ => (ZephyrSdk.AdFill?)null,
                    };
                    if (fill is null) return Fail($"--ads wants fill, nofill or slow, not '{value}'");
                    options = options with { Ads = fill.Value };
                    break;
                case "--now":
                    if (!TryIsoMoment(value, out var now)) return Fail($"--now wants an ISO date or date and time such as 2026-03-02 or 2026-03-02T09:30, not '{value}'");
                    options = options with { Now = now };
                    break;
                case "--clock-offset":
                    // A leading sign is allowed here, unlike the other numbers, because a negative
                    // count moves the clock back.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var days) || Math.Abs(days) > MaxClockOffsetDays)
                        return Fail($"--clock-offset wants a whole number of days from -{MaxClockOffsetDays} to {MaxClockOffsetDays}, not '{value}'");
                    options = options with { ClockOffsetDays = days };
                    break;
                case "--from-notification":
                    if (!TryPositive(value, out var notification)) return Fail($"--from-notification wants a notification id of 1 or more, not '{value}'");
                    options = options with { FromNotification = notification };
                    break;
                case "--frames":
                    if (!TryPositive(value, out var frames)) return Fail($"--frames wants a whole number of 1 or more, not '{value}'");
                    options = options with { Frames = frames };
                    break;
            }
        }
        return new CommandLineResult(options, null);
    }

    /// <summary>The farthest --clock-offset may move the clock, about a hundred years.</summary>
    public const int MaxClockOffsetDays = 36500;

    /// <summary>
    /// K matches "Z", an offset such as "+02:00", or nothing. A date alone takes no zone, and a
    /// space instead of the "T" is refused.
    /// </summary>
    private static readonly string[] IsoMomentForms =
    [
        "yyyy-MM-dd", "yyyy-MM-ddTHH:mm", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mmK", "yyyy-MM-ddTHH:mm:ssK",
    ];

    /// <summary>An ISO date or date and time; local unless it names a zone, then in UTC.</summary>
    private static bool TryIsoMoment(string text, out DateTime moment)
    {
        // The result is in UTC in both cases: a text without a zone is read as local time and then
        // converted. Where local time is two hours ahead of UTC, "2026-03-02" becomes 2026-03-01
        // 22:00.
        if (DateTime.TryParseExact(text, IsoMomentForms, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeLocal, out moment))
        {
            // The year is tested after the conversion to UTC. Within this range, a shift of
            // MaxClockOffsetDays, about a hundred years, stays inside the years 1 to 9999 that
            // DateTime can hold.
            if (moment.Year is >= 1900 and <= 9000) return true;
        }
        // A moment that parsed but has a refused year must not reach the caller.
        moment = default;
        return false;
    }

    /// <summary>
    /// Null options are what make IsValid false, so a result holds either options or an error.
    /// </summary>
    private static CommandLineResult Fail(string error) => new(null, error);

    /// <summary>An absolute http or https address with a host and no query, fragment or user.</summary>
    public static bool IsServicesAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;

    /// <summary>The services' address: --services, else the <see cref="ServicesVariable"/> variable, else none (the content's setting).</summary>
    public static string? ServicesAddress(DesktopOptions options, Vantor.Engine.Storage.IEnvironmentAccessor environment)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(environment);
        // Returned as given, since Parse has already refused a blank or malformed one; the option
        // wins even when the variable is set.
        if (options.Services is { } given) return given;
        return environment.GetVariable(ServicesVariable) is { } variable && variable.Trim().Length > 0 ? variable.Trim() : null;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int; "007" is 7. On false the value may be 0 and must not be used.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>Two or three letters, optionally followed by "-" or "_" and a region or script.</summary>
    private static bool IsLanguageCode(string code)
    {
        var parts = code.Split('-', '_');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return false;
        // "pt-BR" leaves "BR" to test, and "en" leaves nothing, which passes. More than one part
        // may follow, as in "zh-Hans-CN", while the empty part after the dash of "en-" is too
        // short.
        return parts.Skip(1).All(p => p.Length is >= 2 and <= 8 && p.All(char.IsAsciiLetterOrDigit));
    }
}
