/*
 * Fuzzes the desktop command line by packing a list of words into bytes and back. Encode and
 * Decode join and split on NUL, so byte mutations can also move the borders between words.
 * MutateShaped edits the decoded list, while Run parses it, checks that the verdict is consistent
 * and resolves the services address and data folder from accepted options. A sound outcome is null
 * and a wrong one is a description.
 */
using System.Text;
using Vantor.Desktop.App;
using Vantor.Engine.Storage;

namespace Vantor.Fuzz;

/// <summary>
/// Command lines (words separated by NUL bytes) through the desktop's parser and the data folder's
/// resolution: a command line is either refused with a reason or gives options the game can use;
/// nothing throws. Folders are resolved, never created.
/// </summary>
public sealed class CommandLineTarget : IFuzzTarget
{
    private static readonly string[] Words =
    [
        "--data-dir", "--level", "--challenge", "--lang", "--screenshot", "--frames", "--play", "--seed", "--window", "--services",
        "--sample", "--verbose", "--help", "-h", "--", "-", "=", "", " ", "--data-dir=", "--data-dir=--level", "--data-dir= ",
        "--level=0", "--level=-1", "--level=99999999999", "--window=0x0", "--window=99999x99999", "--window=x", "--seed=-1",
        "--lang=zz-ZZZZZZZZZ", "--services=file:///etc/passwd", "--services=http://u:p@h/", "--challenge=../x", "/dev/null",
        "/dev/zero", "\u00ff", "\0", "--level\u00a0", "ünï", new string('9', 400), new string('-', 300),
    ];

    private readonly IEnvironmentAccessor _environment = new FuzzEnvironment();

    public string Name => "commandline";

    public IReadOnlyList<byte[]> Seeds { get; } =
    [
        Encode(["--data-dir", "/tmp/x", "--level", "3"]),
        Encode(["--lang=ru", "--window", "960x720", "--seed", "7"]),
        Encode(["--challenge", "connect-it", "--level=2", "--frames", "30", "--screenshot", "s.png"]),
        Encode(["--play", "a.solution", "--services", "http://127.0.0.1:5080", "--verbose"]),
    ];

    public static byte[] Encode(IEnumerable<string> words) => Encoding.UTF8.GetBytes(string.Join('\0', words));

    /// <summary>
    /// Empty input must give no words, since Split would return one empty word. The round trip is
    /// not exact: a lone "\0" word comes back as two empty ones. Malformed UTF-8 becomes
    /// replacement characters instead of throwing.
    /// </summary>
    public static string[] Decode(byte[] input) => input.Length == 0 ? [] : Encoding.UTF8.GetString(input).Split('\0');

    public byte[] MutateShaped(byte[] input, Random random)
    {
        var words = Decode(input).ToList();
        // The extra position allows an insert at the end; the cases that touch an existing word
        // clamp it to the last one.
        var at = random.Next(words.Count + 1);
        switch (random.Next(4))
        {
            case 0: words.Insert(at, Words[random.Next(Words.Length)]); break;
            // On an empty list the guards here and below fail and the default case inserts
            // instead, so no index goes out of range.
            case 1 when words.Count > 0: words.RemoveAt(Math.Min(at, words.Count - 1)); break;
            case 2 when words.Count > 0: words[Math.Min(at, words.Count - 1)] += "=" + Words[random.Next(Words.Length)]; break;
            default: words.Insert(at, Words[random.Next(Words.Length)] + Words[random.Next(Words.Length)]); break;
        }
        return Encode(words);
    }

    public string? Run(byte[] input, int seed)
    {
        var args = Decode(input);
        var parsed = CommandLine.Parse(args);
        // The two sides are equal just in the contradictory cases: valid with an error (true,
        // true) or refused without one (false, false).
        if (parsed.IsValid == (parsed.Error is not null)) return "a result that is both valid and refused, or neither";
        if (!parsed.IsValid) return string.IsNullOrWhiteSpace(parsed.Error) ? "refused without a reason" : null;
        var options = parsed.Options!;
        // The address is not inspected; the call is here to show whether resolving it throws.
        CommandLine.ServicesAddress(options, _environment);
        if (options.DataDir is { } dir)
        {
            // The data folder code gets what the parser let through: it must take it or say why not.
            try
            {
                DataFolder.Resolve([DataFolder.OptionName, dir], _environment);
            }
            catch (ArgumentException ex)
            {
                return $"the parser let through a data folder the data folder code refuses: {ex.Message}";
            }
        }
        return null;
    }
}
