/*
 * Checks term lookup, the choice of language, table parsing and the LocalizedText component that
 * writes a term into a Label. Many tests start from Tables, which builds a fresh localization with
 * English, Russian and Arabic tables, then change CurrentLanguage and read the effect through Get,
 * LanguageChanged or the label. English is the fallback, and the tables are uneven so that it
 * shows: only_english exists in just one of them. Tests that count warnings start capturing the
 * log before the lookup or change that can warn.
 */
using System.Globalization;
using Vantor.Engine.Content;
using Vantor.Engine.Localization;
using Vantor.Engine.Tests.Content;
using Vantor.Engine.Tests.Content.Fixtures;
using Loc = Vantor.Engine.Localization.Localization;

namespace Vantor.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Builds a new instance per call, so a language change or a warned term in one test cannot
    /// leak into another. The argument is a culture name and not a table code: "ru-RU" ends up on
    /// the "ru" table.
    /// </summary>
    private static Loc Tables(string language = "en")
    {
        var loc = new Loc(CultureInfo.GetCultureInfo(language));
        var errors = new List<ContentError>();
        // Nested keys join with a slash, so lvl_3_win_text under Levels is looked up as
        // Levels/lvl_3_win_text. The Russian table writes the same term flat, and both spellings
        // have to give one key.
        loc.AddTable(LocalizationTable.Parse("en.yaml", "en", """
            Menu/play: Play
            Levels:
              lvl_3_win_text: The key fits!
            only_english: English only
            """, errors)!);
        loc.AddTable(LocalizationTable.Parse("ru.yaml", "ru", """
            "Menu/play": Играть
            Levels/lvl_3_win_text: Ключ подошёл!
            """, errors)!);
        // Built from a dictionary without the parser, with a single term, so in Arabic the other
        // terms fall back to English.
        loc.AddTable(new LocalizationTable("ar", new Dictionary<string, string> { ["Menu/play"] = "العب" }));
        Assert.Empty(errors);
        return loc;
    }

    [Fact]
    public void Lookup_UsesTheCurrentLanguage_FallsBackToEnglish_ElseGivesTheTermWithOneWarningPerTerm()
    {
        var loc = Tables("ru");
        using var log = Log.Capture();

        Assert.Equal("ru", loc.CurrentLanguage);
        Assert.Equal("Играть", loc.Get("Menu/play"));
        Assert.Equal("Ключ подошёл!", loc.Get("Levels/lvl_3_win_text"));
        Assert.Equal("English only", loc.Get("only_english"));
        // An answer from the English table does not count as a missing term, so the three lookups
        // above leave no warning.
        Assert.Empty(log.Warnings);

        Assert.Equal("Levels/lvl_99", loc.Get("Levels/lvl_99"));
        Assert.Equal("Levels/lvl_99", loc.Get("Levels/lvl_99"));
        Assert.Equal("other", loc.Get("other"));
        // Three misses but two distinct terms: the repeated Levels/lvl_99 adds no second warning.
        Assert.Equal(2, log.Warnings.Count());
        Assert.Single(log.Warnings, l => l.Message.Contains("'Levels/lvl_99'"));
        Assert.False(loc.TryGet("other", out _));
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void TheLanguage_ComesFromTheCulture_AndCanBeOverridden_UnknownOnesFallBackToEnglish()
    {
        Assert.Equal("ru-RU", Loc.LanguageOf(CultureInfo.GetCultureInfo("ru-RU")));
        // The invariant culture names no language, so English stands in for it.
        Assert.Equal("en", Loc.LanguageOf(CultureInfo.InvariantCulture));
        Assert.Equal("ru", Tables("ru-RU").CurrentLanguage);
        var loc = Tables("en");
        var changes = new List<string>();
        // Subscribed after the tables are in, so the list holds only the changes made below.
        loc.LanguageChanged.Subscribe(changes.Add);

        loc.CurrentLanguage = "RU";
        Assert.Equal("Играть", loc.Get("Menu/play"));
        using var log = Log.Capture();
        // No table matches "xx", so English becomes current while the requested code is kept. That
        // is still a change away from "ru", which gives the second entry in the list.
        loc.CurrentLanguage = "xx";
        Assert.Equal(("en", "xx"), (loc.CurrentLanguage, loc.RequestedLanguage));
        Assert.Equal("Play", loc.Get("Menu/play"));
        Assert.Single(log.Warnings, l => l.Message.Contains("'xx'"));
        Assert.Equal(["ru", "en"], changes);
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("PT_br", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]   // no table of its own: the table of the same language
    [InlineData("pt", "pt-BR")]
    [InlineData("ru-RU", "ru")]
    [InlineData("en-GB", "en")]
    [InlineData("de-AT", "de-DE")]
    [InlineData("de-CH", "de-DE")]
    [InlineData("ja-JP", "en")]       // no table of that language: English
    public void ACodeFindsItsOwnTable_ElseOneOfItsLanguage_ElseEnglish(string asked, string found)
    {
        // GetCultureInfo gets the hyphenated form, while the setter below gets the code as asked.
        // "PT_br" therefore passes only if the setter itself copes with the underscore and the
        // case.
        var loc = new Loc(CultureInfo.GetCultureInfo(asked.Replace('_', '-')));
        // "pt-br" goes in as lower case and must be reported as "pt-BR". The term holds the code
        // as written here, which is why the last assertion ignores case. Of the two German tables
        // de-DE comes first, both as added and alphabetically.
        foreach (var code in new[] { "en", "ru", "pt-br", "de-DE", "de-LI" })
            loc.AddTable(new LocalizationTable(code, new Dictionary<string, string> { ["t"] = code }));
        Assert.Equal(found, loc.CurrentLanguage);   // from the culture
        // Moves to English first, so that setting the asked code has to do the matching again.
        loc.CurrentLanguage = "en";
        loc.CurrentLanguage = asked;
        Assert.Equal(found, loc.CurrentLanguage);   // and set
        Assert.Equal(found, loc.Get("t"), ignoreCase: true);
    }

    /// <summary>
    /// Spaces are trimmed, underscores become hyphens and each part gets its own case: language
    /// lower, script capitalized, region upper. A numeric region such as 419 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(" En ", "en")]
    [InlineData("PT_br", "pt-BR")]
    [InlineData("zh-hans-cn", "zh-Hans-CN")]
    [InlineData("es-419", "es-419")]
    public void LanguageCodes_HaveOneWrittenForm(string code, string normal)
    {
        Assert.Equal(normal, LanguageCode.Normalize(code));
        // LanguageOf is given the raw code, so it has to tidy it as well: "PT_br" gives "pt".
        Assert.Equal(normal.Split('-')[0], LanguageCode.LanguageOf(code));
    }

    [Fact]
    public void TryGetIn_ReadsOneLanguagesOwnTable_WithoutTheFallback()
    {
        var loc = Tables("en");
        Assert.True(loc.TryGetIn("RU", "Menu/play", out var play));
        Assert.Equal("Играть", play);
        // The term is in the English table, yet the lookup fails: neither a missing term nor a
        // missing table makes TryGetIn turn to English.
        Assert.False(loc.TryGetIn("ru", "only_english", out _));
        Assert.False(loc.TryGetIn("xx", "Menu/play", out _));
        Assert.Equal("en", loc.CurrentLanguage);
    }

    [Fact]
    public void TheRightToLeftFix_AppliesOnlyToRightToLeftLanguages()
    {
        var loc = Tables("ar");
        // The angle brackets mark each string the fix has run on, so the assertions can tell fixed
        // text from raw text.
        loc.RightToLeftFix = s => "<" + s + ">";
        Assert.True(loc.IsRightToLeft);
        Assert.Equal("<العب>", loc.Get("Menu/play"));
        Assert.Equal("العب", loc.Get("Menu/play", fixRightToLeft: false));
        Assert.Equal("English only", loc.Get("only_english")); // the English fallback is left-to-right
        loc.CurrentLanguage = "en";
        Assert.Equal("Play", loc.Get("Menu/play"));
    }

    [Fact]
    public void MalformedTables_AreReportedWithPositions()
    {
        var errors = new List<ContentError>();
        // Parsing goes on after the first problem, so both are listed, and the result is null.
        // Columns count from 1: in "b: [1, 2]" the bracket is column 4. The flat c/d clashes with
        // the d nested under c, as both give the same term.
        Assert.Null(LocalizationTable.Parse("loc/en.yaml", "en", "a: x\nb: [1, 2]\na/b: y\nc:\n  d: 1\nc/d: 2\n", errors));
        Assert.Contains(errors, e => e is { Line: 2, Column: 4 } && e.Message.Contains("expected the text of 'b'"));
        Assert.Contains(errors, e => e is { Line: 6, Column: 1 } && e.Message.Contains("the term 'c/d' is given twice"));
    }

    [Fact]
    public void LocalizedText_WritesOnEnable_OnLanguageChange_AndWhenAsked()
    {
        using var rt = new Runtime();
        // The text is never handed this object; it reaches it through the runtime, so the system
        // is added before the scene gets the text.
        var loc = rt.AddSystem(Tables("en"));
        var o = new SceneObject("Title");
        var label = o.AddComponent<Label>();
        var text = o.AddComponent<LocalizedText>();
        text.Term = "Levels/lvl_3_win_text";
        text.Prefix = "« ";
        text.Suffix = " »";
        var seen = new List<string>();
        text.Localized.AddListener(seen.Add);

        rt.CreateObject("Root");
        // Joining the scene enables the component, which makes the first write and the first entry
        // in seen.
        rt.Scenes.ActiveScene!.Add(o);
        Assert.Equal("« The key fits! »", label.Text);

        loc.CurrentLanguage = "ru";
        Assert.Equal("« Ключ подошёл! »", label.Text);

        var writes = label.Writes;
        text.Localize();
        Assert.Equal(writes, label.Writes); // nothing changed, nothing written
        // Forcing writes even when the text is the same, which is why the same Russian line stands
        // twice in seen.
        text.Localize(force: true);
        Assert.Equal(writes + 1, label.Writes);

        // Takes effect without a call to Localize. The term already ends in an exclamation mark,
        // so the new suffix makes two.
        text.SetSuffix("!");
        Assert.Equal("« Ключ подошёл!!", label.Text);
        Assert.Equal(["« The key fits! »", "« Ключ подошёл! »", "« Ключ подошёл! »", "« Ключ подошёл!!"], seen);

        o.SetActive(false);
        loc.CurrentLanguage = "en";
        Assert.Equal("« Ключ подошёл!!", label.Text); // disabled: no longer follows the language
        // Enabling writes again in the language chosen meanwhile, and the changed suffix is still
        // in place.
        o.SetActive(true);
        Assert.Equal("« The key fits!!", label.Text);
    }

    [Fact]
    public void LocalizedText_Hidden_AddsNoAllocation_AndStopsListeningOnceDestroyed()
    {
        using var rt = new Runtime();
        var loc = rt.AddSystem(Tables("en"));
        rt.CreateObject("Root");
        // Both variants carry a Label, so their costs can differ only by what LocalizedText adds.
        SceneObject Title(bool localized)
        {
            var o = new SceneObject("Title");
            o.AddComponent<Label>();
            if (localized) o.AddComponent<LocalizedText>().Term = "Menu/play";
            rt.Scenes.ActiveScene!.Add(o);
            return o;
        }
        // The first off and on is a warm-up that keeps one-time allocations out of the figure;
        // only the second hide is measured. The object is left active.
        static long Hide(SceneObject o)
        {
            o.SetActive(false);
            o.SetActive(true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            o.SetActive(false);
            var cost = GC.GetAllocatedBytesForCurrentThread() - before;
            o.SetActive(true);
            return cost;
        }
        var plain = Title(localized: false);
        var titled = Title(localized: true);
        var label = titled.GetComponent<Label>()!;
        // Counted while the text is enabled. Hide also ends with it enabled, so an equal count
        // afterwards shows that coming back does not subscribe it twice.
        var listeners = loc.LanguageChanged.Count;

        // The text adds nothing to what hiding its object costs: no listener list is copied.
        Assert.Equal(Hide(plain), Hide(titled));
        Assert.Equal(listeners, loc.LanguageChanged.Count);

        // Destroying removes exactly one listener, so the language change that follows leaves the
        // label at "Play".
        titled.Destroy();
        Assert.Equal(listeners - 1, loc.LanguageChanged.Count);
        loc.CurrentLanguage = "ru";
        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void LocalizedText_IsAuthoredInContent()
    {
        using var folder = new ContentFolder().Write("t.yaml", """
            template: T
            root:
              name: Question
              components:
                - Label
                - LocalizedText: { _term: Menu/play, _suffix: "?" }
            """);
        var template = folder.Load().GetTemplate("t.yaml");
        using var rt = new Runtime();
        rt.AddSystem(Tables("ru"));
        // Instantiating is enough to get the text written: the Russian term plus the authored
        // suffix "?".
        var copy = rt.Instantiate(template);
        Assert.Equal("Играть?", copy.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void ATablesPartsMerge_AndATermGivenTwiceIsAProblem()
    {
        // Files such as en.yaml and en.levels.yaml are parts of one table. Menu/play stands in
        // both English parts, once nested and once flat, which counts as the same term.
        using var folder = new ContentFolder()
            .Write("loc/en.yaml", "Menu: { play: Play }\n")
            .Write("loc/en.levels.yaml", "Levels: { lvl_1_win_text: Well done! }\nMenu/play: Again\n")
            .Write("loc/ru.levels.yaml", "Levels: { lvl_1_win_text: Молодец! }\n")
            .Write("loc/pt-BR.yaml", "Menu: { play: Jogar }\n")
            .Write("loc/pt-br.levels.yaml", "Levels: { lvl_1_win_text: Muito bem! }\n");
        var loc = new Loc(CultureInfo.GetCultureInfo("ru"));
        var errors = loc.LoadFolder(Path.Combine(folder.Root, "loc"), folder.Root);
        Assert.Equal("Молодец!", loc.Get("Levels/lvl_1_win_text"));
        Assert.Equal("Play", loc.Get("Menu/play")); // falls back to English, whose first entry stays
        var error = Assert.Single(errors);
        Assert.Contains("'Menu/play' is given again for 'en'", error.Message);

        // A code's files merge whatever case their names are written in.
        Assert.Equal(["en", "pt-BR", "ru"], loc.Languages.Order(StringComparer.Ordinal));
        loc.CurrentLanguage = "pt-BR";
        // The two texts come from differently cased files, pt-BR.yaml and pt-br.levels.yaml, so
        // both must have landed in one table.
        Assert.Equal(("Jogar", "Muito bem!"), (loc.Get("Menu/play"), loc.Get("Levels/lvl_1_win_text")));
    }
}
