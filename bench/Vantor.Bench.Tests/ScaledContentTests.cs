/*
 * Writes scaled content from the repository's real content into a scratch folder, then checks it
 * in two ways. One test loads it through a ContentCatalogue, as typed assets with their errors;
 * the other reads the copied level files as plain text to see which art they name.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Bench.Tests;

/// <summary>Generated content is valid content with exactly the asked number of main levels, each a document of its own with its own art.</summary>
public sealed class ScaledContentTests : IDisposable
{
    private readonly ScratchFolders _scratch = new();

    public void Dispose() => _scratch.Dispose();

    private static ContentCatalogue Scan(string content, out IReadOnlyList<ContentError> errors)
    {
        // Both assemblies are given to the registry so that the content's types can be resolved
        // from them.
        var catalogue = new ContentCatalogue(content, new ContentTypeRegistry([typeof(Runtime).Assembly, typeof(GameHost).Assembly]));
        errors = catalogue.Scan();
        return catalogue;
    }

    [Theory]
    [InlineData(12)]
    [InlineData(130)]
    public void TheMainListHoldsTheAskedLevels_AndTheContentHasNoErrors(int levels)
    {
        var content = Path.Combine(_scratch.Make("scaled"), "content");
        ScaledContent.Write(Repository.Content, content, levels);

        var catalogue = Scan(content, out var errors);
        Assert.Empty(errors);
        var list = catalogue.GetAsset<Levels.Levels>(ScaledContent.ListPath);
        Assert.Equal(levels, list.Count);
        // Counting the files as well as the list entries catches a level document that was written
        // but is not in the list.
        var levelDocuments = Directory.EnumerateFiles(Path.Combine(content, "levels"), "*.yaml", SearchOption.AllDirectories).Count();
        Assert.Equal(levels, levelDocuments);
    }

    [Fact]
    public void EachCopy_IsItsOwnDocument_AndNamesOnlyItsOwnArt()
    {
        var content = Path.Combine(_scratch.Make("scaled"), "content");
        // The real number of levels is counted from the list's own lines, so the test keeps
        // working when levels are added; asking for three more must give exactly three copies.
        var real = File.ReadLines(Path.Combine(Repository.Content, ScaledContent.ListPath)).Count(l => l.TrimStart().StartsWith("- levels/", StringComparison.Ordinal));
        ScaledContent.Write(Repository.Content, content, real + 3);

        var copies = Directory.GetFiles(Path.Combine(content, "levels", ScaledContent.CopiesFolder)).Order().ToArray();
        Assert.Equal(3, copies.Length);
        // Single also fails the test when a copy has no unindented template line or more than one.
        var templates = copies.Select(f => File.ReadLines(f).Single(l => l.StartsWith("template: ", StringComparison.Ordinal))).ToArray();
        Assert.Equal(3, templates.Distinct().Count());
        foreach (var copy in copies)
        {
            // For a file named level-131.yaml this gives "131", and the copy's art must then lie
            // under that number's folder.
            var number = Path.GetFileNameWithoutExtension(copy)["level-".Length..];
            var art = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(copy), @"art/[A-Za-z0-9_./-]+\.(?:svg|png)").Select(m => m.Value).ToList();
            // Assert.All passes on an empty list, so without this check a copy naming no art would
            // go unnoticed.
            Assert.NotEmpty(art);
            Assert.All(art, a =>
            {
                Assert.StartsWith($"art/{ScaledContent.CopiesFolder}/{number}/", a);
                Assert.True(File.Exists(Path.Combine(content, a)), a);
            });
        }
    }
}
