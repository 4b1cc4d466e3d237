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
    public void LanguageParts_MergeIntoTheirLanguage_AndAreCheckedLikeItsOwnFile()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantor-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", "en.yaml"), "Hello: Hello\n");
            File.WriteAllText(Path.Combine(root, "loc", "en.levels-a.yaml"), "Levels:\n  one: One\n");
            File.WriteAllText(Path.Combine(root, "loc", "en.levels-b.yaml"), "Levels/one: Again\n");
            File.WriteAllText(Path.Combine(root, "loc", "ru.yaml"), "Hello: Привет\n");
            File.WriteAllText(Path.Combine(root, "loc", "ru.levels-a.yaml"), "Levels/one: Один\nLevels/two: Два\n");
            File.WriteAllText(Path.Combine(root, "a.yaml"), "template: A\nroot:\n  components:\n    - LocalizedText: { _term: Levels/one }\n");
            var output = new StringWriter();
            var code = ContentCheckCommand.Run([root], output);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.Equal(
            [
                "loc/en.levels-b.yaml:1:1: the term 'Levels/one' is given again for 'en'",
                "loc/ru.levels-a.yaml:2:1: the term 'Levels/two' is not in the English table",
                "2 problems: 0 scenes, 1 template, 0 assets, 2 languages (2 English terms).",
            ], lines);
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
