using Vantor.Engine.Storage;

namespace Vantor.Fuzz;

/// <summary>
/// The preferences file through the real store: opening it must never throw, an unreadable file is
/// set aside with one warning, and the store then reads and saves like an empty one.
/// </summary>
public sealed class PreferencesTarget(string seedFolder, string workFolder) : IFuzzTarget
{
    private static readonly string[] Fragments = ["\"", "\\u0000", "\\ud800", "{", "}", "[", "]", ",", ":", "1e39", "-0", "NaN", "\"0x7FC00000\"", "99999999999", "\"type\":\"string\"", "\"value\":", "\\", "\u00ff", "\ufeff"];

    public string Name => "preferences";

    public IReadOnlyList<byte[]> Seeds { get; } =
        Directory.GetFiles(seedFolder, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();

    public byte[] MutateShaped(byte[] input, Random random)
    {
        var text = System.Text.Encoding.UTF8.GetString(input);
        var at = random.Next(text.Length + 1);
        var piece = Fragments[random.Next(Fragments.Length)];
        var bytes = System.Text.Encoding.UTF8.GetBytes(text[..at] + piece + text[at..]).ToList();
        // Now and then a raw byte no UTF-8 text holds.
        if (random.Next(4) == 0) bytes.Insert(random.Next(bytes.Count + 1), (byte)(0x80 + random.Next(0x80)));
        return [.. bytes];
    }

    public string? Run(byte[] input, int seed)
    {
        var path = Path.Combine(workFolder, StoredPreferences.FileName);
        foreach (var f in Directory.GetFiles(workFolder)) File.Delete(f);
        File.WriteAllBytes(path, input);
        var warnings = new List<string>();
        var store = new StoredPreferences(path, warnings.Add);
        store.GetString("Language");
        store.GetInt("Level");
        store.GetFloat("Volume");
        var setAside = !File.Exists(path);
        if (setAside && warnings.Count != 1) return $"the file was set aside with {warnings.Count} warnings";
        if (!setAside && warnings.Count != 0) return "a warning was given but the file stayed";
        store.SetString("after", "x");
        if (!store.Save()) return "the store could not save after reading";
        return new StoredPreferences(path, warnings.Add).GetString("after") == "x" ? null : "a saved value did not read back";
    }
}
