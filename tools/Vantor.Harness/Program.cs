/*
 * Picks a harness by the first argument, has HarnessOptions.Parse read the rest, and returns the
 * harness's verdict as the process exit code. Runs end with 0 when nothing was found and 1
 * otherwise, while 2 is kept for a command line that could not be used, so a calling script can
 * tell the two failures apart.
 */
namespace Vantor.Harness;

/// <summary>The on-demand harnesses that run the real game: the kill test and the monkey soak.</summary>
public static class Program
{
    public const string Usage =
        """
        usage: Vantor.Harness kill [--kills N] [--seed N] [--game DLL] [--keep DIR]
               Vantor.Harness soak [--minutes M] [--seed N] [--game DLL] [--keep DIR]
          kill   starts the game N times (default 300) in one data folder, passes the next level with its
                 solution, presses back now and then, and kills it with SIGKILL at a random moment;
                 after each kill every save file and the preferences must read whole and no passed
                 level may be lost
          soak   runs the game for M minutes (default 10) with random clicks, drags, keys and resizes,
                 counting exits, logged exceptions, stalls and memory
          --game the built Vantor.Desktop.dll (default: the one under src/Vantor.Desktop/bin)
          --keep the data folder to use and keep (default: a temporary one, removed at the end)
        Both need a display (run them under xvfb-run) and xdotool. Exit code 0 when the run found nothing.
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            // Help that was asked for succeeds; a bare call prints the same text but counts as bad
            // usage.
            return args.Length == 0 ? 2 : 0;
        }
        // Options are read before the command is looked up, so `foo --kills` reports the missing
        // value and not the unknown command.
        var options = HarnessOptions.Parse(args.Skip(1).ToArray(), out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Vantor.Harness: {error}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return args[0] switch
        {
            "kill" => new KillTest(options, Console.Out).Run(),
            "soak" => new MonkeySoak(options, Console.Out).Run(),
            _ => Bad(args[0]),
        };
    }

    private static int Bad(string command)
    {
        Console.Error.WriteLine($"Vantor.Harness: unknown command '{command}'");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
