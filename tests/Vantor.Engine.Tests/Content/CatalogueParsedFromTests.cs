/*
 * Tests a catalogue constructed with an earlier one, whose parsed documents it may reuse while
 * building its own templates, assets and scenes. The first catalogue is loaded with
 * keepsParsedText set and passed to the second's constructor, after which the second still has to
 * run Scan. Comparing Root references shows whether a parse was shared; comparing assets and
 * templates shows that built objects were not.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

/// <summary>A catalogue that takes over another one's parsed documents builds everything itself.</summary>
public class CatalogueParsedFromTests
{
    /// <summary>
    /// The scene refers to both other documents, so building it also exercises references between
    /// files.
    /// </summary>
    private static ContentFolder Folder() => new ContentFolder()
        .Write("assets/p.yaml", "asset: Palette\nfields: { Numbers: [1] }\n")
        .Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: 1 } } ] }\n")
        .Write("s.yaml", "scene: S\nobjects:\n  - { template: prefabs/c.yaml }\n  - { name: H, components: [ { Holder: { Palette: assets/p.yaml } } ] }\n");

    [Fact]
    public void TheParseIsTakenOver_ButNothingBuiltIsShared()
    {
        using var folder = Folder();
        var first = folder.Load(keepsParsedText: true);
        var palette = first.GetAsset<Palette>("assets/p.yaml");
        palette.Use();
        // Changing the first catalogue's palette makes sharing visible: a shared instance would
        // show one use and the numbers [1, 99] in the second.
        palette.Numbers.Add(99);

        var second = new ContentCatalogue(folder.Root, ContentFolder.Registry(), first);
        Assert.Empty(second.Scan());

        Assert.All(first.Documents, d => Assert.Same(d.Root, second.Find(d.Path)!.Root));
        var own = second.GetAsset<Palette>("assets/p.yaml");
        Assert.NotSame(palette, own);
        Assert.Equal(0, own.Uses);
        Assert.Equal([1], own.Numbers);
        Assert.NotSame(first.GetTemplate("prefabs/c.yaml"), second.GetTemplate("prefabs/c.yaml"));
        // References inside the second catalogue's scene must lead to its own palette, not to the
        // first one's.
        Assert.Same(own, ContentValueTests.BuildScene(second, "S").Find("H")!.GetComponent<Holder>()!.Palette);
    }

    [Fact]
    public void FilesChangedSinceTheSharedParse_AreParsedAgain_WithTheErrorsOfAPlainScan()
    {
        using var folder = Folder();
        var first = folder.Load(keepsParsedText: true);
        folder.Write("assets/p.yaml", "asset: Palette\nfields: { Numbers: [7, 8] }\n")
            .Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: [1 } } ] }\n");

        var second = new ContentCatalogue(folder.Root, ContentFolder.Registry(), first);
        var errors = second.Scan();

        // A plain scan of the same folder, with no earlier catalogue, gives the reference list, so
        // reuse may not add, drop or reorder errors.
        Assert.Equal(folder.Scan().Errors, errors);
        Assert.Contains(errors, e => e.File == "prefabs/c.yaml" && e.Message.Contains("YAML syntax error"));
        Assert.Equal([7, 8], second.GetAsset<Palette>("assets/p.yaml").Numbers);
        Assert.NotSame(first.Find("assets/p.yaml")!.Root, second.Find("assets/p.yaml")!.Root);
        // The scene's text did not change, so its parse is still shared even though both documents
        // it refers to were rewritten.
        Assert.Same(first.Find("s.yaml")!.Root, second.Find("s.yaml")!.Root);

        // A reload after a fix parses the file itself too.
        folder.Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: 3 } } ] }\n");
        Assert.Empty(second.Reload("prefabs/c.yaml"));
        Assert.Equal(3, second.GetTemplate("prefabs/c.yaml").GetComponent<Counter>()!.Value);
    }

    [Fact]
    public void TheParseOfAnotherFolder_IsRefused()
    {
        using var one = Folder();
        using var other = Folder();
        // Both folders hold identical files, so only the differing root can cause the refusal. It
        // must come from the constructor, before any Scan.
        Assert.Throws<ArgumentException>(() => new ContentCatalogue(other.Root, ContentFolder.Registry(), one.Load(keepsParsedText: true)));
    }
}
