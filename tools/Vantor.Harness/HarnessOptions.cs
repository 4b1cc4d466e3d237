/*
 * Turns the arguments that follow the command word into one immutable set of options for both
 * harnesses. Parse starts from the defaults and walks name and value pairs, replacing the record
 * with a changed copy for each good pair. The first bad pair ends the walk with null and a
 * message.
 */
using System.Globalization;

namespace Vantor.Harness;

/// <summary>The options both harnesses share.</summary>
public sealed record HarnessOptions
{
    public int Kills { get; init; } = 300;
    public double Minutes { get; init; } = 10;
    public int Seed { get; init; } = 1;
    public string? GameDll { get; init; }
    public string? KeepFolder { get; init; }

    public static HarnessOptions? Parse(string[] args, out string? error)
    {
        var o = new HarnessOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                error = $"{args[i]} needs a value";
                return null;
            }
            // The increment steps onto the value, so the name is now at i - 1.
            var value = args[++i];
            switch (args[i - 1])
            {
                // A failed guard drops to default, so `--kills 0` and `--kills -5` are reported as
                // bad.
                case "--kills" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k > 0: o = o with { Kills = k }; break;
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0: o = o with { Minutes = m }; break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s): o = o with { Seed = s }; break;
                case "--game": o = o with { GameDll = value }; break;
                case "--keep": o = o with { KeepFolder = value }; break;
                default:
                    error = $"bad option or value: {args[i - 1]} {value}";
                    return null;
            }
        }
        return o;
    }
}
