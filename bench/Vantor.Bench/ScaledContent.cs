using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vantor.Bench;

/// <summary>
/// Writes a copy of the content folder whose main level list holds a given number of levels. Fewer
/// than the real ones: the first ones, the others' documents left out. More: after the real ones come
/// copies of them in turn, each a document of its own (its own file, template name and art files).
/// </summary>
public static partial class ScaledContent
{
    public const string ListPath = "assets/levels.yaml";

    /// <summary>The folder, under content, of the copied levels and of their art.</summary>
    public const string CopiesFolder = "scaled";

    public static void Write(string source, string destination, int levels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        CopyFolder(source, destination);
        var listFile = Path.Combine(destination, ListPath);
        var lines = File.ReadAllLines(listFile);
        var entries = lines.Where(IsEntry).Select(l => l.Trim()[2..]).ToList();
        if (entries.Count == 0) throw new InvalidDataException($"{ListPath} lists no level.");
        var first = Array.FindIndex(lines, IsEntry);
        var indent = lines[first][..lines[first].IndexOf('-')];

        var list = new List<string>();
        for (var position = 1; position <= levels; position++)
        {
            if (position <= entries.Count)
            {
                list.Add(entries[position - 1]);
                continue;
            }
            list.Add(WriteCopy(destination, entries[(position - 1) % entries.Count], position));
        }
        foreach (var left in entries.Skip(levels))
        {
            File.Delete(Path.Combine(destination, left));
            File.Delete(Path.Combine(destination, Path.ChangeExtension(left, ".solution")));
        }
        var text = new StringBuilder();
        foreach (var line in lines.Take(first)) text.Append(line).Append('\n');
        foreach (var entry in list) text.Append(indent).Append("- ").Append(entry).Append('\n');
        foreach (var line in lines.Skip(first).SkipWhile(IsEntry)) text.Append(line).Append('\n');
        File.WriteAllText(listFile, text.ToString());
    }

    /// <summary>A copy of one level document at a new place in the list, with its own copies of the art it names.</summary>
    private static string WriteCopy(string content, string sourceEntry, int position)
    {
        var number = position.ToString("0000", CultureInfo.InvariantCulture);
        var text = File.ReadAllText(Path.Combine(content, sourceEntry));
        text = TemplateLine().Replace(text, $"template: Scaled level {number}", 1);
        text = ArtPath().Replace(text, m =>
        {
            var copy = $"art/{CopiesFolder}/{number}/{m.Groups[1].Value}";
            var to = Path.Combine(content, copy);
            if (!File.Exists(to))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(content, m.Value), to);
            }
            return copy;
        });
        var entry = $"levels/{CopiesFolder}/level-{number}.yaml";
        var file = Path.Combine(content, entry);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return entry;
    }

    private static bool IsEntry(string line) => line.TrimStart().StartsWith("- levels/", StringComparison.Ordinal);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [GeneratedRegex(@"^template: .*$", RegexOptions.Multiline)]
    private static partial Regex TemplateLine();

    [GeneratedRegex(@"art/([A-Za-z0-9_./-]+\.(?:svg|png))")]
    private static partial Regex ArtPath();
}
