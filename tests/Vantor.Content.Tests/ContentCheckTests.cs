using Vantor.ContentCheck;

namespace Vantor.Content.Tests;

public class ContentCheckTests
{
    [Fact]
    public void TheRepositoryContent_IsClean()
    {
        var output = new StringWriter();
        var code = ContentCheckCommand.Run([RepositoryContent.Folder], output);
        Assert.True(code == 0, output.ToString());
        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^Content is clean: \d+ scenes?, \d+ templates?, \d+ assets?, 2 languages", line);
    }

    [Fact]
    public void BrokenContent_PrintsOneLinePerProblem_AndExitsWithOne()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello\n");
            File.WriteAllText(Path.Combine(root, "loc", "ru.yaml"), "Hello: Привет\nBye: Пока\n");
            File.WriteAllText(Path.Combine(root, "a.yaml"), "template: A\nroot:\n  components:\n    - NoSuchType: {}\n    - LocalizedText: { _term: Missing/term }\n");
            File.WriteAllText(Path.Combine(root, "b.yaml"), "template: B\nroot:\n  components:\n    - LocalizedText: { _term: Hello }\n    - LocalizedText: { _term: Nope }\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.Equal(
            [
                "a.yaml:4:7: unknown type 'NoSuchType' (expected a registered component or data-asset type)",
                "b.yaml:5:31: the term 'Nope' is not in loc/en.yaml",
                "loc/ru.yaml:2:1: the term 'Bye' is not in the English table",
                "3 problems: 0 scenes, 1 template, 0 assets, 2 languages (1 English term).",
            ], lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TableParts_MergeIntoTheirLanguage_AndATermGivenTwiceIsAProblem()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello\n");
            File.WriteAllText(Path.Combine(root, "loc", "en.levels.yaml"), "Levels:\n  a: A\n  b: B\n");
            File.WriteAllText(Path.Combine(root, "loc", "en.more.yaml"), "Levels/b: Again\n");
            File.WriteAllText(Path.Combine(root, "loc", "ru.levels.yaml"), "Levels:\n  a: А\n  c: В\n");
            File.WriteAllText(Path.Combine(root, "a.yaml"), "template: A\nroot:\n  components:\n    - LocalizedText: { _term: Levels/a }\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.Equal(
            [
                "loc/en.more.yaml:1:1: the term 'Levels/b' is given again for 'en'",
                "loc/ru.levels.yaml:3:3: the term 'Levels/c' is not in the English table",
                "2 problems: 0 scenes, 1 template, 0 assets, 2 languages (3 English terms).",
            ], lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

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
            Assert.Equal(
                "all.yaml:1:8: ChallengesProvider: 'Tiles' has the identity of 'Tiles' (the same name or the same series twice), so the two would share one saved progress",
                output.ToString().Split(Environment.NewLine)[0]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AMissingFolder_IsAProblem() =>
        Assert.Equal(1, ContentCheckCommand.Run([Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid())], new StringWriter()));
}
