/*
 * Checks the help text against the real content folder, once for each language that has a table
 * there. OwnTerms parses a language's files directly, and the tests compare that with what
 * HelpText gives through Localization, or look its characters up in the fonts. A language added to
 * the content is therefore tested without a change here.
 */
using Vantor.Desktop.App;
using Vantor.Desktop.Rendering;
using Vantor.Engine.Content;
using Vantor.Engine.Graphics;
using Vantor.Engine.Localization;

namespace Vantor.Desktop.Tests;

public class HelpTextTests
{
    private static readonly string Content = ContentLocator.Find(AppContext.BaseDirectory)!;
    private static string LocFolder => Path.Combine(Content, ContentCatalogue.LocalizationFolder);

    /// <summary>The terms a language's own table files give, without the English fallback.</summary>
    private static Dictionary<string, string> OwnTerms(string language)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        var errors = new List<ContentError>();
        foreach (var (path, lang) in LocalizationFiles.In(LocFolder).Where(f => f.Language == language))
        {
            var table = LocalizationTable.Parse(path, lang, File.ReadAllText(path), errors);
            // A null table adds nothing, and a term found in two files keeps the later text. Parse
            // errors from all the files are gathered first and then fail the test together.
            foreach (var term in table?.Terms ?? []) terms[term] = table!.TryGet(term, out var text) ? text : "";
        }
        Assert.Empty(errors);
        return terms;
    }

    /// <summary>Every language the content has a table for.</summary>
    public static TheoryData<string> Languages() => new(LocalizationFiles.In(LocFolder).Select(f => f.Language).Distinct());

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHelp_IsReadFromTheLanguagesOwnTable_InTheGamesLanguage(string language)
    {
        var own = OwnTerms(language);
        // This comes before the comparison because the English fallback could otherwise hide a
        // missing translation.
        foreach (var term in HelpText.Terms) Assert.True(own.ContainsKey(term), $"'{term}' is not in {language}'s tables");

        var localization = new Localization();
        Assert.Empty(localization.LoadFolder(LocFolder));
        localization.CurrentLanguage = language;
        var help = new HelpText(localization);
        Assert.Equal(own[HelpText.TermPrefix + "title"], help.Title);
        // The expected pairs are built in the order of Controls, so a swapped entry fails as well
        // as a wrong text.
        Assert.Equal(HelpText.Controls.Select(c => (own[$"{HelpText.TermPrefix}{c}/keys"], own[$"{HelpText.TermPrefix}{c}/does"])), help.Entries);
        // Each Russian description needs at least one lowercase Cyrillic letter, so English text
        // copied into the Russian table is caught.
        if (language == "ru")
            Assert.All(help.Entries, e => Assert.Contains(e.Does, ch => ch is >= 'а' and <= 'я'));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheHelp_IsInTheFontsItIsDrawnWith(string language)
    {
        using var fonts = new FontLibrary(Path.Combine(Content, "fonts"), "NotoSans-Regular");
        Assert.True(fonts.TryGet("NotoSans-Bold", out var bold));
        // Only terms under the help prefix are checked, each in both faces, and the message lists
        // the characters that are missing.
        foreach (var (term, text) in OwnTerms(language).Where(t => t.Key.StartsWith(HelpText.TermPrefix, StringComparison.Ordinal)))
        {
            Assert.True(fonts.Default.FindMissing(text).Count == 0, $"{term}: '{string.Concat(fonts.Default.FindMissing(text))}' missing in the regular face");
            Assert.True(bold.FindMissing(text).Count == 0, $"{term}: '{string.Concat(bold.FindMissing(text))}' missing in the bold face");
        }
    }
}
