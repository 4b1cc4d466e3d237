namespace Vantor.Engine.Localization;

/// <summary>
/// The table files of a localisation folder and their languages: "code.yaml" holds a language's
/// table and "code.part.yaml" a part of it; the code in its written form (<see cref="LanguageCode"/>,
/// so "pt-BR.yaml" and "pt-br.yaml" are both Brazilian Portuguese). A language's own file comes first, then its parts in name
/// order, so "the first one stays" means the same thing to the game and to the content check.
/// </summary>
public static class LocalizationFiles
{
    public static IEnumerable<(string Path, string Language)> In(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.yaml")
            .Select(f => (Path: f, Stem: System.IO.Path.GetFileNameWithoutExtension(f).ToLowerInvariant()))
            .OrderBy(f => f.Stem.Contains('.') ? 1 : 0)
            .ThenBy(f => System.IO.Path.GetFileName(f.Path), StringComparer.Ordinal)
            .Select(f => (f.Path, LanguageCode.Normalize(f.Stem.Split('.')[0])))
            .ToArray();
    }
}
