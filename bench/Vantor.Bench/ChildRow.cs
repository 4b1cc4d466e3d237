using System.Globalization;

namespace Vantor.Bench;

/// <summary>
/// A headless row measured in a process of its own (this program with the verb "row"), so that its
/// cold figure is that of code the runtime has not optimised yet. The child prints its figures as
/// "result NAME VALUE" lines.
/// </summary>
public static class ChildRow
{
    public const string Verb = "row";
    private const string Prefix = "result ";

    public static IReadOnlyDictionary<string, double> Run(params string[] arguments)
    {
        var self = typeof(ChildRow).Assembly.Location;
        var output = ProgramRun.Run(self, [Verb, .. arguments]);
        var results = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var parts = line[Prefix.Length..].Trim().Split(' ');
            results[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return results.Count > 0 ? results : throw new InvalidOperationException($"The row {string.Join(' ', arguments)} printed no result:\n{output}");
    }

    /// <summary>In the child: one figure for the parent.</summary>
    public static void Report(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{name} {value:R}"));
}
