using System.Globalization;
using BenchmarkDotNet.Running;

namespace Vantor.Bench;

/// <summary>
/// The game's benchmarks. Without a verb: the table of start-up, memory, allocation, first visits,
/// the level panel, saves and replay speed (run it under xvfb-run; "--runs N" sets the runs of each
/// window row, 5 by default). "micro": the BenchmarkDotNet suite (its own options follow, for example
/// --filter '*Save*'). "scaled-content DIR N": writes the content with N main levels to DIR.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var verb = args.FirstOrDefault();
        switch (verb)
        {
            case "micro":
                BenchmarkSwitcher.FromTypes([typeof(EngineCoreBenchmarks), typeof(SaveBenchmarks), typeof(ContentBenchmarks), typeof(PhysicsBenchmarks), typeof(PaintingBenchmarks), typeof(AnalyticsBenchmarks)])
                    .Run(args[1..]);
                return 0;
            case "scaled-content" when args.Length == 3:
                ScaledContent.Write(Repository.Content, args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
                return 0;
            case ChildRow.Verb when args.Length >= 2:
                return RunRow(args[1], args[2..]);
            case null:
                return Table.Run(5);
            case "--runs" when args.Length == 2 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var runs) && runs >= 1:
                return Table.Run(runs);
            default:
                Console.Error.WriteLine("Usage: Vantor.Bench [--runs N] | micro [BenchmarkDotNet options] | scaled-content DIR LEVELS");
                return 2;
        }
    }

    private static int RunRow(string name, string[] rest)
    {
        switch (name)
        {
            case PanelRow.Name: PanelRow.Measure(rest[0]); return 0;
            case SaveRows.Name: SaveRows.Measure(); return 0;
            case ReplayRow.Name: ReplayRow.Measure(rest[0], rest.Length > 1 ? rest[1] : ReplayRow.OneGame); return 0;
            default:
                Console.Error.WriteLine($"No row '{name}'.");
                return 2;
        }
    }
}
