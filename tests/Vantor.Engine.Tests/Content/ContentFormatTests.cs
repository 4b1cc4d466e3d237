/*
 * Tests the optional format key that states which version of the content format a document uses.
 * EveryKind writes a scene, a template and an asset with the same lines around each, so one test
 * covers all three kinds. Readable formats must load and build as usual; unreadable ones must give
 * one error per document, placed at the value. The last test checks that a refused reload leaves
 * the earlier build in place.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

public class ContentFormatTests
{
    /// <summary>One small document of each kind, with the given lines put before its own.</summary>
    private static readonly (string Path, string Body)[] Kinds =
    [
        ("scenes/s.yaml", "scene: S\nobjects: [ { name: A } ]\n"),
        ("prefabs/t.yaml", "template: T\nroot: { name: R, components: [ { Counter: { _value: 3 } } ] }\n"),
        ("assets/a.yaml", "asset: Palette\nfields: { Numbers: [1, 2] }\n"),
    ];

    /// <summary>
    /// Both additions must be whole lines ending in a newline, since they are joined directly to
    /// the body and would otherwise run into its text.
    /// </summary>
    private static ContentFolder EveryKind(string before, string after = "")
    {
        var folder = new ContentFolder();
        foreach (var (path, body) in Kinds) folder.Write(path, before + body + after);
        return folder;
    }

    [Theory]
    [InlineData("")]
    [InlineData("format: 1\n")]
    [InlineData("format: \"1\"\n")]
    public void AMissingFormatOrFormatOneLoadsEveryKind(string format)
    {
        using var folder = EveryKind(format);
        var catalogue = folder.Load();

        Assert.Equal(["S"], catalogue.SceneNames);
        Assert.Equal(3, catalogue.GetTemplate("prefabs/t.yaml").GetComponent<Counter>()!.Value);
        Assert.Equal([1, 2], catalogue.GetAsset<Palette>("assets/a.yaml").Numbers);
    }

    [Fact]
    public void TheFormatKeyMayFollowTheKindKey()
    {
        using var folder = EveryKind("", "format: 1\n");
        folder.Load();
    }

    [Theory]
    [InlineData("2", "the document is in content format 2, but this build reads content format 1 at most")]
    [InlineData("12345678901234567890", "content format 12345678901234567890, but this build reads content format 1 at most")]
    [InlineData("abc", "'format' must be a positive whole number, got 'abc' (this build reads content format 1 at most)")]
    [InlineData("0", "must be a positive whole number, got '0'")]
    [InlineData("-1", "must be a positive whole number, got '-1'")]
    [InlineData("1.5", "must be a positive whole number, got '1.5'")]
    [InlineData("~", "must be a positive whole number, got null")]
    [InlineData("[1]", "must be a positive whole number, got a list of 1")]
    public void AnUnreadableFormatRefusesEveryKindAtTheValue(string format, string message)
    {
        using var folder = EveryKind("# comment\nformat: " + format + "\n");
        var (catalogue, errors) = folder.Scan();

        // Exactly one error for each document: a refused format must not bring further complaints
        // about the rest. The 20-digit row exceeds the range of a long, yet has to be reported as
        // a newer format and not as a malformed number.
        Assert.Equal(Kinds.Length, errors.Count);
        foreach (var (path, _) in Kinds)
        {
            var error = Assert.Single(errors, e => e.File == path);
            Assert.Equal((2, 9), (error.Line, error.Column));
            Assert.Contains(message, error.Message);
            Assert.False(catalogue.Find(path)!.IsAvailable);
        }
        Assert.Throws<ContentException>(() => catalogue.GetTemplate("prefabs/t.yaml"));
        Assert.Throws<ContentException>(() => catalogue.GetAsset("assets/a.yaml"));
        // A refused scene is left out of the names, so it cannot be offered for loading.
        Assert.Empty(catalogue.SceneNames);
    }

    [Fact]
    public void ANewerFormatIsRefusedForItsVersionEvenWhenTheRestIsForeign()
    {
        // A later format may change the top-level keys: the error names the version, not the keys.
        using var folder = new ContentFolder().Write("d.yaml", "format: 3\nlevel: { scene: X }\n");
        var (_, errors) = folder.Scan();

        // The key level would be an unknown document kind in format 1; a single error shows that
        // the version check comes first and ends the matter.
        var error = Assert.Single(errors);
        Assert.Equal("d.yaml:1:9: the document is in content format 3, but this build reads content format 1 at most", error.ToString());
        // The expected messages spell out format 1, so raising the version fails here and points
        // to the texts that must change with it.
        Assert.Equal(1, ContentFormat.Version);
    }

    [Fact]
    public void AReloadInANewerFormatKeepsTheLastGoodBuild()
    {
        using var folder = EveryKind("format: 1\n");
        var catalogue = folder.Load();
        var template = catalogue.GetTemplate("prefabs/t.yaml");

        folder.Write("prefabs/t.yaml", "format: 2\ntemplate: T\nroot: { name: New }\n");
        var error = Assert.Single(catalogue.Reload("prefabs/t.yaml"));

        Assert.Contains("content format 2", error.Message);
        // The same instance is expected, not merely an equal one: the failed reload must not have
        // replaced or rebuilt the template.
        Assert.Same(template, catalogue.GetTemplate("prefabs/t.yaml"));
    }
}
