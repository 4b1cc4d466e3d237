using System.Globalization;
using Vantor.Engine.Content;

namespace Vantor.Engine.Localization;

/// <summary>
/// The translations of the run: one table per language, English the fallback. The current language
/// starts from the system culture and can be set (the desktop's --lang, the settings' choice). A code
/// asked for finds its own table, else one of the same language ("pt-PT" finds "pt-BR", "de-AT" finds
/// "de"), else English. A lookup gives the current language's text, else the English one, else the
/// term itself with one warning per term. Texts of
/// right-to-left languages pass through <see cref="RightToLeftFix"/> (identity unless set). Added to the
/// runtime as a system, so components find it with <c>Runtime.GetSystem&lt;Localization&gt;()</c>.
/// </summary>
public sealed class Localization : EngineSystem
{
    /// <summary>The language every lookup falls back to.</summary>
    public const string FallbackLanguage = "en";

    private static readonly HashSet<string> RightToLeftLanguages = new(StringComparer.Ordinal) { "ar", "he", "fa", "ur", "yi", "ps", "sd", "ug", "dv", "ku" };

    private readonly Dictionary<string, LocalizationTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private string _language;

    /// <summary>Starts in the given culture's language (the system's when null).</summary>
    public Localization(CultureInfo? culture = null)
    {
        _language = LanguageOf(culture ?? CultureInfo.CurrentUICulture);
    }

    /// <summary>
    /// The code of the table texts are looked up in. Setting a code finds its table (see the class);
    /// one that finds none logs a warning and uses English.
    /// </summary>
    public string CurrentLanguage
    {
        get => TableFor(_language) ?? FallbackLanguage;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            var code = LanguageCode.Normalize(value);
            ArgumentException.ThrowIfNullOrEmpty(code, nameof(value));
            if (_tables.Count > 0 && TableFor(code) is null)
                Log.Warning($"No localisation table for the language '{code}'; using '{FallbackLanguage}'.");
            var before = CurrentLanguage;
            _language = code;
            if (CurrentLanguage != before) LanguageChanged.Raise(CurrentLanguage);
        }
    }

    /// <summary>The code of the table a code asked for finds: its own, else the language's own, else the first of the same language; null for none.</summary>
    public string? TableFor(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var normal = LanguageCode.Normalize(code);
        if (_tables.ContainsKey(normal)) return normal;
        var language = LanguageCode.LanguageOf(normal);
        if (_tables.ContainsKey(language)) return language;
        return _tables.Keys.Where(k => LanguageCode.LanguageOf(k) == language).Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The language that was asked for (by the system culture or the setter), table or not.</summary>
    public string RequestedLanguage => _language;

    /// <summary>Raised with the new language when the current language changes.</summary>
    public CodeEvent<string> LanguageChanged { get; } = new();

    /// <summary>Applied to the texts of right-to-left languages (reshaping, reordering); identity by default.</summary>
    public Func<string, string> RightToLeftFix { get; set; } = static s => s;

    /// <summary>The codes of the languages that have a table.</summary>
    public IEnumerable<string> Languages => _tables.Keys;

    public bool IsRightToLeft => RightToLeftLanguages.Contains(LanguageCode.LanguageOf(CurrentLanguage));

    /// <summary>Adds (or replaces) a language's table.</summary>
    public void AddTable(LocalizationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var before = CurrentLanguage;
        _tables[table.Language] = table;
        if (CurrentLanguage != before) LanguageChanged.Raise(CurrentLanguage);
    }

    /// <summary>
    /// Reads every table file of a folder: "code.yaml", or "code.part.yaml" for a part of a language's
    /// table (the parts of one language are merged; a term given twice is a problem, the first one stays).
    /// Gives the problems of malformed files, which are skipped.
    /// </summary>
    public IReadOnlyList<ContentError> LoadFolder(string folder, string? contentRoot = null)
    {
        var errors = new List<ContentError>();
        if (!Directory.Exists(folder)) return errors;
        var merged = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (file, language) in LocalizationFiles.In(folder))
        {
            var name = contentRoot is null ? Path.GetFileName(file) : ContentPaths.Relative(contentRoot, file);
            var table = LocalizationTable.Parse(name, language, File.ReadAllText(file), errors);
            if (table is null) continue;
            if (!merged.TryGetValue(language, out var terms)) merged[language] = terms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var term in table.Terms)
            {
                table.TryGet(term, out var text);
                if (!terms.TryAdd(term, text)) errors.Add(new ContentError(name, 1, 1, $"the term '{term}' is given again for '{language}'"));
            }
        }
        foreach (var (language, terms) in merged) AddTable(new LocalizationTable(language, terms));
        return errors;
    }

    /// <summary>The text of a term in the current language (English when missing there); the term itself when missing everywhere.</summary>
    public string Get(string term, bool fixRightToLeft = true) =>
        TryGet(term, out var text, fixRightToLeft) ? text : Missing(term);

    /// <summary>The text of a term in one language's own table (no fallback, no right-to-left fixing); false when that table lacks it.</summary>
    public bool TryGetIn(string language, string term, out string text)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(term);
        if (_tables.TryGetValue(LanguageCode.Normalize(language), out var table) && table.TryGet(term, out text)) return true;
        text = "";
        return false;
    }

    /// <summary>The text of a term in the current language or English, without the missing-term warning.</summary>
    public bool TryGet(string term, out string text, bool fixRightToLeft = true)
    {
        ArgumentNullException.ThrowIfNull(term);
        var language = CurrentLanguage;
        if (_tables.TryGetValue(language, out var table) && table.TryGet(term, out text))
        {
            if (fixRightToLeft && RightToLeftLanguages.Contains(LanguageCode.LanguageOf(language))) text = RightToLeftFix(text);
            return true;
        }
        if (language != FallbackLanguage && _tables.TryGetValue(FallbackLanguage, out var english) && english.TryGet(term, out text)) return true;
        text = "";
        return false;
    }

    private string Missing(string term)
    {
        if (_warned.Add(term)) Log.Warning($"No translation for the term '{term}' (language '{CurrentLanguage}').");
        return term;
    }

    /// <summary>The language code of a culture with its region ("pt-BR", "ru-RU"); "en" for the invariant culture.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var code = LanguageCode.Normalize(culture.Name);
        return code.Length == 0 || code == "iv" ? FallbackLanguage : code;
    }
}
