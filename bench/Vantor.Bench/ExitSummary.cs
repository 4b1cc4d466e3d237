using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantor.Bench;

/// <summary>The figures of one run's exit summary ("Ran N frames; …"), as the game and the bare window print it; a figure the line lacks is null.</summary>
public sealed partial record ExitSummary(string Line)
{
    public double? FirstPictureMs => Number(FirstPicture());

    /// <summary>Milliseconds from process start to the first frame the menu scene drew.</summary>
    public double? MenuPictureMs => Number(MenuPicture());

    public double? FirstPictureWorkMs => Number(FirstPictureWork());

    public double? HeaviestAfterFirstPictureMs => Number(HeaviestAfter());

    public double? AllocatedPerFrame => Number(Allocated());

    public double? WorkPerFrameMs => Number(Work());

    public double? PeakMemoryMb => Number(Peak());

    public double? ResidentMemoryMb => Number(Resident());

    /// <summary>The summary line in a program's output, or null when it printed none.</summary>
    public static ExitSummary? Find(string output)
    {
        var at = output.LastIndexOf("Ran ", StringComparison.Ordinal);
        if (at < 0) return null;
        var end = output.IndexOf('\n', at);
        return new ExitSummary(end < 0 ? output[at..] : output[at..end].TrimEnd());
    }

    private double? Number(Regex pattern) =>
        pattern.Match(Line) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"first picture (\d+(?:\.\d+)?) ms after process start")]
    private static partial Regex FirstPicture();

    [GeneratedRegex(@"first picture of each scene: [^;]*\bMenu (\d+(?:\.\d+)?) ms")]
    private static partial Regex MenuPicture();

    [GeneratedRegex(@"first picture's work (\d+(?:\.\d+)?) ms")]
    private static partial Regex FirstPictureWork();

    [GeneratedRegex(@"heaviest frame after it (\d+(?:\.\d+)?) ms")]
    private static partial Regex HeaviestAfter();

    [GeneratedRegex(@"(\d+(?:\.\d+)?) B allocated per frame")]
    private static partial Regex Allocated();

    [GeneratedRegex(@"work per frame mean (\d+(?:\.\d+)?) ms")]
    private static partial Regex Work();

    [GeneratedRegex(@"peak memory (\d+(?:\.\d+)?) MB")]
    private static partial Regex Peak();

    [GeneratedRegex(@"resident (\d+(?:\.\d+)?) MB")]
    private static partial Regex Resident();
}
