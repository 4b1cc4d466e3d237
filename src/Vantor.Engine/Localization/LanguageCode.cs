namespace Vantor.Engine.Localization;

/// <summary>
/// Language codes as the tables, the command line and the stored choice write them: a language, then
/// optional subtags ("en", "ru", "pt-BR"). Codes compare in one written form: the language in lower
/// case, a script in title case, a region in upper case ("PT_br" → "pt-BR", "zh-hans-cn" → "zh-Hans-CN").
/// </summary>
public static class LanguageCode
{
    /// <summary>The code in its one written form; "" for an empty code.</summary>
    public static string Normalize(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var parts = code.Trim().Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i].ToLowerInvariant();
            parts[i] = i == 0 ? p
                : p.Length == 2 ? p.ToUpperInvariant()
                : p.Length == 4 && p.All(char.IsAsciiLetter) ? char.ToUpperInvariant(p[0]) + p[1..]
                : p;
        }
        return string.Join('-', parts);
    }

    /// <summary>The language alone, without script or region ("pt-BR" → "pt").</summary>
    public static string LanguageOf(string code)
    {
        var normal = Normalize(code);
        var dash = normal.IndexOf('-');
        return dash < 0 ? normal : normal[..dash];
    }
}
