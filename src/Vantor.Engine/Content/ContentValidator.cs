using Vantor.Engine.Localization;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// Checks a content folder the way the game loads it: every document is parsed and built (every type,
/// field, reference and binding resolved), the localisation tables are read, every term a
/// <see cref="LocalizedText"/> names must be in the English table (the fallback), every other
/// table's terms must be there too, every language must have every English term, a translation
/// keeps the numbered placeholders ("{0}") of its English text, and every character of every text is
/// in every font of the content's fonts folder (texts are drawn in any of them: regular, bold).
/// </summary>
public sealed partial class ContentValidator(ContentTypeRegistry types)
{
    private const string TermField = "_term";

    public ContentCheckReport Check(string contentFolder)
    {
        if (!Directory.Exists(contentFolder))
            return new ContentCheckReport([new ContentError(contentFolder, 1, 1, "the content folder does not exist")], 0, 0, 0, 0, 0);

        var catalogue = new ContentCatalogue(contentFolder, types);
        var errors = new List<ContentError>(catalogue.Scan());

        var tables = ReadTables(catalogue.RootFolder, errors);
        var hasEnglish = tables.TryGetValue(Localization.Localization.FallbackLanguage, out var english);
        if (!hasEnglish && tables.Count > 0)
            errors.Add(new ContentError($"{ContentCatalogue.LocalizationFolder}/{Localization.Localization.FallbackLanguage}.yaml", 1, 1, "the English table (the fallback of every language) is missing"));
        if (hasEnglish) CheckTerms(catalogue, english, errors);

        var docs = catalogue.Documents.Where(d => !d.HasErrors).ToArray();
        return new ContentCheckReport(
            errors.Distinct().OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column).ToArray(),
            docs.Count(d => d.Kind == ContentKind.Scene),
            docs.Count(d => d.Kind == ContentKind.Template),
            docs.Count(d => d.Kind == ContentKind.Asset),
            tables.Count,
            hasEnglish ? english.Table.Count : 0);
    }

    /// <summary>
    /// Reads the tables: "code.yaml" and its parts "code.part.yaml", merged per language. Each term of
    /// another language must have an English text, each English term a text in every other language
    /// (reported at the English term, naming the part file of that language it belongs in), and each
    /// translation the placeholders of its English text.
    /// </summary>
    private static Dictionary<string, (LocalizationTable Table, YamlMappingNode? Root, string File)> ReadTables(string root, List<ContentError> errors)
    {
        var parts = new Dictionary<string, List<(LocalizationTable Table, YamlMappingNode? Root, string File)>>(StringComparer.Ordinal);
        var folder = Path.Combine(root, ContentCatalogue.LocalizationFolder);
        foreach (var (full, language) in Localization.LocalizationFiles.In(folder))
        {
            var file = ContentPaths.Relative(root, full);
            var table = LocalizationTable.Parse(file, language, File.ReadAllText(full), errors);
            if (table is null) continue;
            var node = YamlText.Parse(file, File.ReadAllText(full), []) as YamlMappingNode;
            if (!parts.TryGetValue(language, out var list)) parts[language] = list = [];
            list.Add((table, node, file));
        }

        var tables = new Dictionary<string, (LocalizationTable Table, YamlMappingNode? Root, string File)>(StringComparer.Ordinal);
        foreach (var (language, list) in parts)
        {
            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (table, node, file) in list)
            {
                foreach (var term in table.Terms)
                {
                    table.TryGet(term, out var text);
                    if (terms.TryAdd(term, text)) continue;
                    var at = FindTermNode(node, term);
                    errors.Add(new ContentError(file, (int)(at?.Start.Line ?? 1), (int)(at?.Start.Column ?? 1), $"the term '{term}' is given again for '{language}'"));
                }
            }
            var main = list[0];
            var name = list.Count == 1 ? main.File : $"{ContentCatalogue.LocalizationFolder}/{language}.*.yaml";
            tables[language] = (new LocalizationTable(language, terms), main.Root, name);
        }

        CheckGlyphs(root, parts.Values.SelectMany(l => l), errors);
        if (!parts.TryGetValue(Localization.Localization.FallbackLanguage, out var englishParts)) return tables;
        var en = tables[Localization.Localization.FallbackLanguage].Table;
        foreach (var (language, list) in parts)
        {
            if (language == Localization.Localization.FallbackLanguage) continue;
            foreach (var (table, node, file) in list)
            {
                foreach (var term in table.Terms)
                {
                    var at = FindTermNode(node, term);
                    var (line, column) = ((int)(at?.Start.Line ?? 1), (int)(at?.Start.Column ?? 1));
                    if (!en.TryGet(term, out var english))
                    {
                        errors.Add(new ContentError(file, line, column, $"the term '{term}' is not in the English table"));
                        continue;
                    }
                    table.TryGet(term, out var text);
                    var (wanted, given) = (Placeholders(english), Placeholders(text));
                    foreach (var p in wanted.Except(given))
                        errors.Add(new ContentError(file, line, column, $"the text of '{term}' lacks the placeholder {p} of its English text"));
                    foreach (var p in given.Except(wanted))
                        errors.Add(new ContentError(file, line, column, $"the text of '{term}' has the placeholder {p}, which its English text lacks"));
                }
            }
        }

        // Every English term in every other language, reported where the English term stands (first).
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (table, node, file) in englishParts)
        {
            foreach (var term in table.Terms.Where(seen.Add))
            {
                var at = FindTermNode(node, term);
                foreach (var language in tables.Keys.Where(l => l != Localization.Localization.FallbackLanguage).Order(StringComparer.Ordinal))
                {
                    if (tables[language].Table.TryGet(term, out _)) continue;
                    errors.Add(new ContentError(file, (int)(at?.Start.Line ?? 1), (int)(at?.Start.Column ?? 1),
                        $"the term '{term}' has no text in '{language}' (add it to {PartFileFor(file, language)})"));
                }
            }
        }
        return tables;
    }

    /// <summary>Each character of each text must be in every font of the fonts folder (when it has any).</summary>
    private static void CheckGlyphs(string root, IEnumerable<(LocalizationTable Table, YamlMappingNode? Root, string File)> parts, List<ContentError> errors)
    {
        var folder = Path.Combine(root, FontsFolder);
        if (!Directory.Exists(folder) || !Directory.EnumerateFiles(folder).Any(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            return;
        using var fonts = new Graphics.FontLibrary(folder, warn: w => errors.Add(new ContentError(FontsFolder, 1, 1, w)));
        var faces = fonts.Names.Order(StringComparer.Ordinal).Select(n => fonts.Get(n)).ToArray();
        foreach (var (table, node, file) in parts)
        {
            foreach (var term in table.Terms)
            {
                table.TryGet(term, out var text);
                foreach (var face in faces)
                {
                    if (face.FindMissing(text) is not { Count: > 0 } missing) continue;
                    var at = FindTermNode(node, term);
                    var list = string.Join(", ", missing.Select(r => $"'{r}' (U+{r.Value:X4})"));
                    errors.Add(new ContentError(file, (int)(at?.Start.Line ?? 1), (int)(at?.Start.Column ?? 1), $"the text of '{term}' uses {list}, which the font {face.Name} lacks"));
                }
            }
        }
    }

    /// <summary>The folder of the fonts texts are drawn with.</summary>
    public const string FontsFolder = "fonts";

    /// <summary>The numbered placeholders of a text ("{0}", "{1:0.0}" → {0}, {1}); "{{" is no placeholder.</summary>
    private static HashSet<string> Placeholders(string text) =>
        Placeholder().Matches(text.Replace("{{", "", StringComparison.Ordinal)).Select(m => "{" + m.Groups[1].Value + "}").ToHashSet(StringComparer.Ordinal);

    [System.Text.RegularExpressions.GeneratedRegex(@"\{(\d+)[^{}]*\}")]
    private static partial System.Text.RegularExpressions.Regex Placeholder();

    /// <summary>The file of a language that matches an English table file: loc/en.levels.yaml → loc/de.levels.yaml.</summary>
    private static string PartFileFor(string englishFile, string language)
    {
        var name = Path.GetFileName(englishFile);
        var rest = name[(name.IndexOf('.') is var dot and >= 0 ? dot : name.Length)..];
        return $"{ContentCatalogue.LocalizationFolder}/{language}{rest}";
    }

    /// <summary>Every LocalizedText term set in a document must have an English text.</summary>
    private void CheckTerms(ContentCatalogue catalogue, (LocalizationTable Table, YamlMappingNode? Root, string File) english, List<ContentError> errors)
    {
        foreach (var doc in catalogue.Documents.Where(d => d.Root is not null && !d.HasErrors))
        {
            foreach (var (term, node) in TermsIn(doc.Root!))
            {
                if (term.Length > 0 && !english.Table.TryGet(term, out _))
                    errors.Add(new ContentError(doc.Path, (int)node.Start.Line, (int)node.Start.Column, $"the term '{term}' is not in {english.File}"));
            }
        }
    }

    private IEnumerable<(string Term, YamlNode Node)> TermsIn(YamlNode node)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (k, v) in map.Children)
                {
                    var key = (k as YamlScalarNode)?.Value ?? "";
                    // A component entry "- LocalizedText: { _term: ... }" or an override "Child/LocalizedText._term".
                    if (IsLocalizedText(key) && v is YamlMappingNode fields
                        && fields.Children.TryGetValue(new YamlScalarNode(TermField), out var t) && t is YamlScalarNode { Value: { } term })
                        yield return (term, t);
                    else if (key.EndsWith("." + TermField, StringComparison.Ordinal) && IsLocalizedText(OwnerOf(key)) && v is YamlScalarNode { Value: { } overridden })
                        yield return (overridden, v);
                    foreach (var inner in TermsIn(v)) yield return inner;
                }
                break;
            case YamlSequenceNode seq:
                foreach (var child in seq.Children)
                    foreach (var inner in TermsIn(child)) yield return inner;
                break;
        }
    }

    private static string OwnerOf(string overridePath)
    {
        var member = overridePath[(overridePath.LastIndexOf('/') + 1)..];
        var dot = member.IndexOf('.');
        return dot < 0 ? "" : member[..dot];
    }

    private bool IsLocalizedText(string typeName) =>
        typeName.Length > 0 && types.TryResolve(typeName, out var type, out _) && type == typeof(LocalizedText);

    private static YamlNode? FindTermNode(YamlMappingNode? map, string term)
    {
        if (map is null) return null;
        foreach (var (k, v) in map.Children)
        {
            if (k is not YamlScalarNode { Value: { } key }) continue;
            if (key == term) return k;
            if (v is YamlMappingNode nested && term.StartsWith(key + "/", StringComparison.Ordinal) && FindTermNode(nested, term[(key.Length + 1)..]) is { } found)
                return found;
        }
        return null;
    }
}
