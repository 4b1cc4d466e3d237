using System.Text;
using Vantor.Engine.Content;

namespace Vantor.Fuzz;

/// <summary>
/// Content documents through the content check, which parses and builds them the way the game's
/// loader does: each case is one mutated document (a level, a template, a scene, a data asset or a
/// localisation table) alone in a content folder. Every problem must come back as a positioned error.
/// </summary>
public sealed class ContentTarget : IFuzzTarget
{
    // What broke the loader before: deep nesting, numbers past a float, huge sizes, aliases, odd characters.
    private static readonly string[] Fragments =
    [
        new string('[', 3000), new string('{', 3000), "1e39", "-1e39", "99999999999", "100000", "1e-45", "NaN", ".inf",
        "&a [1, 2]", "*a", "!!binary AA==", "\t", "\u00ff", "\ufeff", "\"#nope\"", "- ", ": ", "? ", "{ _fontSize: 100000 }",
        "pos: [1e39, 0]", "size: [1e30, 1e30]", "template: levels/level-001.yaml", "%YAML 1.1\n", "---\n", "...\n",
    ];

    private readonly ContentValidator _validator;
    private readonly string _workFolder;
    private readonly List<string> _paths = [];

    public ContentTarget(string contentRoot, string workFolder)
    {
        _validator = new ContentValidator(Vantor.ContentCheck.ContentCheckCommand.Registry());
        _workFolder = workFolder;
        string[] picks =
        [
            "levels/level-001.yaml", "levels/level-008.yaml", "levels/level-013.yaml", "assets/levels.yaml",
            "scenes/menu.yaml", "loc/en.yaml", "loc/ru.levels-a.yaml",
        ];
        var seeds = new List<byte[]>();
        foreach (var p in picks)
        {
            var full = Path.Combine(contentRoot, p);
            if (!File.Exists(full)) continue;
            _paths.Add(p);
            seeds.Add(File.ReadAllBytes(full));
        }
        if (seeds.Count == 0) throw new InvalidOperationException($"no seed documents under {contentRoot}");
        Seeds = seeds;
    }

    public string Name => "content";

    public IReadOnlyList<byte[]> Seeds { get; }

    public byte[] MutateShaped(byte[] input, Random random)
    {
        var text = Encoding.UTF8.GetString(input);
        var lines = text.Split('\n').ToList();
        switch (random.Next(3))
        {
            case 0:
            {
                var at = random.Next(text.Length + 1);
                return Encoding.UTF8.GetBytes(text[..at] + Fragments[random.Next(Fragments.Length)] + text[at..]);
            }
            case 1:
            {
                // A line repeated, or moved deeper.
                var i = random.Next(lines.Count);
                if (random.Next(2) == 0) lines.Insert(i, lines[i]);
                else lines[i] = new string(' ', 2 * random.Next(1, 40)) + lines[i];
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            }
            default:
            {
                // A number replaced by an extreme one.
                var digits = Enumerable.Range(0, text.Length).Where(k => char.IsAsciiDigit(text[k])).ToArray();
                if (digits.Length == 0) return input;
                var k = digits[random.Next(digits.Length)];
                string[] extremes = ["1e39", "99999999999", "-2147483649", "1e6", "0", "-0.0"];
                return Encoding.UTF8.GetBytes(text[..k] + extremes[random.Next(extremes.Length)] + text[(k + 1)..]);
            }
        }
    }

    public string? Run(byte[] input, int seed)
    {
        foreach (var e in Directory.EnumerateFileSystemEntries(_workFolder))
        {
            if (Directory.Exists(e)) Directory.Delete(e, recursive: true);
            else File.Delete(e);
        }
        var path = Path.Combine(_workFolder, _paths[seed]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, input);
        var report = _validator.Check(_workFolder);
        foreach (var e in report.Errors)
            if (e.Line < 1 || e.Column < 1 || string.IsNullOrWhiteSpace(e.Message)) return $"an error without a place: {e}";
        return null;
    }
}
