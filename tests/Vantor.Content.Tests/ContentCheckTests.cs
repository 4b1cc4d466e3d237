/*
 * Runs the content checker in-process through ContentCheckCommand.Run, which takes a folder and a
 * writer, and compares the exit code and the printed lines. One test checks the repository's own
 * content and one a folder that does not exist. The others write a tiny content tree under the
 * temp path, in a folder named with a fresh GUID so that runs do not collide, and delete it in a
 * finally block even when an assertion fails. Expected messages carry file, line and column, so
 * the written texts and the asserted lines must change together.
 */
using Vantor.ContentCheck;

namespace Vantor.Content.Tests;

public class ContentCheckTests
{
    [Fact]
    public void TheRepositoryContent_IsClean()
    {
        var output = new StringWriter();
        var code = ContentCheckCommand.Run([RepositoryContent.Folder], output);
        // Passing the whole output as the failure message makes a failing run list the problems
        // themselves, not just a wrong exit code.
        Assert.True(code == 0, output.ToString());
        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The pattern has no end anchor, so more text may follow. The counts of scenes, templates
        // and assets are free, but the language count is fixed: adding or removing a language
        // means changing the 6.
        Assert.Matches(@"^Content is clean: \d+ scenes?, \d+ templates?, \d+ assets?, 6 languages", line);
    }

    [Fact]
    public void BrokenContent_PrintsOneLinePerProblem_AndExitsWithOne()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            // Each table holds one term the other lacks (Only, Bye), and the shared term Hello has
            // {0} in English only. That gives three of the five expected problems.
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello, {0}\nOnly: Only in English\n");
            File.WriteAllText(Path.Combine(root, "loc", "ru.yaml"), "Hello: Привет\nBye: Пока\n");
            // Only the unknown type is expected from this template: no line is asserted for
            // Missing/term, and the summary counts one template although two files are written.
            File.WriteAllText(Path.Combine(root, "a.yaml"), "template: A\nroot:\n  components:\n    - NoSuchType: {}\n    - LocalizedText: { _term: Missing/term }\n");
            File.WriteAllText(Path.Combine(root, "b.yaml"), "template: B\nroot:\n  components:\n    - LocalizedText: { _term: Hello }\n    - LocalizedText: { _term: Nope }\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            // Comparing the whole list also fixes the order, by path and then by position in the
            // file, and proves that nothing else is printed. The summary's two English terms are
            // Hello and Only.
            Assert.Equal(
            [
                "a.yaml:4:7: unknown type 'NoSuchType' (expected a registered component or data-asset type)",
                "b.yaml:5:31: the term 'Nope' is not in loc/en.yaml",
                "loc/en.yaml:2:1: the term 'Only' has no text in 'ru' (add it to loc/ru.yaml)",
                "loc/ru.yaml:1:1: the text of 'Hello' lacks the placeholder {0} of its English text",
                "loc/ru.yaml:2:1: the term 'Bye' is not in the English table",
                "5 problems: 0 scenes, 1 template, 0 assets, 2 languages (2 English terms).",
            ], lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A language's table may be spread over files such as en.yaml and en.levels.yaml. Nested keys
    /// join with a slash, so b under Levels and the flat key Levels/b are the same term.
    /// </summary>
    [Fact]
    public void TableParts_MergeIntoTheirLanguage_AndATermGivenTwiceIsAProblem()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello\n");
            File.WriteAllText(Path.Combine(root, "loc", "en.levels.yaml"), "Levels:\n  a: A\n  b: B\n");
            // Repeats Levels/b from en.levels.yaml. The problem is placed in this file, and the
            // term still counts once, which leaves three English terms: Hello, Levels/a and
            // Levels/b.
            File.WriteAllText(Path.Combine(root, "loc", "en.more.yaml"), "Levels/b: Again\n");
            // Russian has a part file but no ru.yaml, so the missing Hello must be reported with a
            // file name that does not exist yet.
            File.WriteAllText(Path.Combine(root, "loc", "ru.levels.yaml"), "Levels:\n  a: А {1}\n  c: В\n");
            File.WriteAllText(Path.Combine(root, "loc", "pt-BR.yaml"), "Hello: Olá\nLevels/a: A\n");
            // The language code differs in case from pt-BR.yaml, yet both must merge into one
            // language. Together they cover all three terms, so no Portuguese problem is expected
            // and the summary says 3 languages, not 4.
            File.WriteAllText(Path.Combine(root, "loc", "pt-br.levels.yaml"), "Levels/b: B\n");
            File.WriteAllText(Path.Combine(root, "a.yaml"), "template: A\nroot:\n  components:\n    - LocalizedText: { _term: Levels/a }\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.Equal(
            [
                // A missing term is reported at the English one, naming the part file it belongs in.
                "loc/en.levels.yaml:3:3: the term 'Levels/b' has no text in 'ru' (add it to loc/ru.levels.yaml)",
                "loc/en.more.yaml:1:1: the term 'Levels/b' is given again for 'en'",
                "loc/en.yaml:1:1: the term 'Hello' has no text in 'ru' (add it to loc/ru.yaml)",
                "loc/ru.levels.yaml:2:3: the text of 'Levels/a' has the placeholder {1}, which its English text lacks",
                "loc/ru.levels.yaml:3:3: the term 'Levels/c' is not in the English table",
                "5 problems: 0 scenes, 1 template, 0 assets, 3 languages (3 English terms).",
            ], lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ACharacterTheFontsLack_IsAProblemAtItsTerm()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        try
        {
            // The check reads a real font's characters, so the repository's own file is copied in.
            // The trees of the other tests have no fonts folder, and their Cyrillic texts bring no
            // font problem.
            File.Copy(Path.Combine(RepositoryContent.Folder, "fonts", "NotoSans-Regular.ttf"), Path.Combine(root, "fonts", "NotoSans-Regular.ttf"));
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Menu:\n  play: Play\n  quit: Quit\n");
            // The no-break space in the first text is in the font and must not be reported. The
            // second text lacks three characters, which are gathered into one problem at the term,
            // in the order they appear.
            File.WriteAllText(Path.Combine(root, "loc", "fr.yaml"), "Menu:\n  play: Jouer\u00a0!\n  quit: 終了 ☃\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.Equal(
            [
                "loc/fr.yaml:3:3: the text of 'Menu/quit' uses '終' (U+7D42), '了' (U+4E86), '☃' (U+2603), which the font NotoSans-Regular lacks",
                "1 problem: 0 scenes, 0 templates, 0 assets, 2 languages (2 English terms).",
            ], lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Identity comes from the name here: the two assets differ in file and in challenge type, and
    /// are still refused. The clash is reported at the provider that lists both, not at either
    /// asset.
    /// </summary>
    [Fact]
    public void TwoSeriesOfOneName_AreRefused_BecauseTheyWouldShareTheirSavedProgress()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello\n");
            File.WriteAllText(Path.Combine(root, "a.yaml"), "asset: Challenge\nfields: { Name: Tiles, _challengeType: ConnectIt }\n");
            File.WriteAllText(Path.Combine(root, "b.yaml"), "asset: Challenge\nfields: { Name: Tiles, _challengeType: CollectPic }\n");
            File.WriteAllText(Path.Combine(root, "all.yaml"), "asset: ChallengesProvider\nfields:\n  _challenges: { _items: [a.yaml, b.yaml] }\n");
            var output = new StringWriter();
            Assert.Equal(1, ContentCheckCommand.Run([root], output));
            // Only the first printed line is compared, so the summary after it may change freely.
            Assert.Equal(
                "all.yaml:1:8: ChallengesProvider: 'Tiles' has the identity of 'Tiles' (the same name or the same series twice), so the two would share one saved progress",
                output.ToString().Split(Environment.NewLine)[0]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The fresh GUID ensures the folder does not exist. The command must return 1 for it and not
    /// throw.
    /// </summary>
    [Fact]
    public void AMissingFolder_IsAProblem() =>
        Assert.Equal(1, ContentCheckCommand.Run([Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid())], new StringWriter()));
}
