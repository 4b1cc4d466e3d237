/*
 * Tests reloading single documents in a catalogue that is already loaded. Each reload test loads
 * clean files, rewrites some on disk and calls Reload with the path, since writing alone changes
 * nothing in the catalogue. Reload returns the errors it found, and the tests then fetch or build
 * again to see which version is in force. The last test covers which files count as documents at
 * all.
 */
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

public class CatalogueReloadTests
{
    [Fact]
    public void Reload_RebuildsTheDocumentAndItsDependents_KeepingAssetsIdentity()
    {
        using var folder = new ContentFolder()
            .Write("assets/p.yaml", "asset: Palette\nfields: { Numbers: [1] }\n")
            .Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: 1 } } ] }\n")
            .Write("s.yaml", "scene: S\nobjects:\n  - { template: prefabs/c.yaml }\n  - { name: H, components: [ { Holder: { Palette: assets/p.yaml } } ] }\n");
        var catalogue = folder.Load();
        var palette = catalogue.GetAsset<Palette>("assets/p.yaml");
        // Building once before the change puts the old template to use, so the 2 found later must
        // come from a rebuild.
        Assert.Equal(1, ContentValueTests.BuildScene(catalogue, "S").Find("C")!.GetComponent<Counter>()!.Value);

        folder.Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: 2 } } ] }\n");
        folder.Write("assets/p.yaml", "asset: Palette\nfields: { Numbers: [7, 8] }\n");
        Assert.Empty(catalogue.Reload("prefabs/c.yaml"));
        Assert.Empty(catalogue.Reload("assets/p.yaml"));

        var scene = ContentValueTests.BuildScene(catalogue, "S");
        // Only the template was reloaded, yet the scene made from it shows the new value:
        // documents that depend on it are rebuilt too.
        Assert.Equal(2, scene.Find("C")!.GetComponent<Counter>()!.Value);
        // The asset keeps its instance and gets new contents, so references taken before the
        // reload, like this variable, see [7, 8] as well.
        Assert.Same(palette, catalogue.GetAsset<Palette>("assets/p.yaml"));
        Assert.Equal([7, 8], palette.Numbers);
        Assert.Same(palette, scene.Find("H")!.GetComponent<Holder>()!.Palette);
    }

    [Fact]
    public void AReloadWithErrors_ReportsThem_AndKeepsTheLastGoodBuild()
    {
        using var folder = new ContentFolder()
            .Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: 1 } } ] }\n")
            .Write("s.yaml", "scene: S\nobjects:\n  - { template: prefabs/c.yaml }\n");
        var catalogue = folder.Load();

        folder.Write("prefabs/c.yaml", "template: C\nroot: { name: C, components: [ { Counter: { _value: one } } ] }\n");
        var errors = catalogue.Reload("prefabs/c.yaml");

        Assert.Contains(errors, e => e is { File: "prefabs/c.yaml", Line: 2 } && e.Message.Contains("expected a whole number"));
        // The scene's own text is untouched; it is reported because the template it instantiates
        // now fails.
        Assert.Contains(errors, e => e.File == "s.yaml" && e.Message.Contains("has errors"));
        // Unlike a document that fails its first scan, one with an earlier good build stays usable
        // with its old value.
        Assert.Equal(1, catalogue.GetTemplate("prefabs/c.yaml").GetComponent<Counter>()!.Value);
        Assert.Equal(1, ContentValueTests.BuildScene(catalogue, "S").Find("C")!.GetComponent<Counter>()!.Value);
    }

    [Fact]
    public void TheLocalisationFolder_IsNotScannedAsDocuments()
    {
        using var folder = new ContentFolder()
            .Write("loc/en.yaml", "Hello: Hello\n")
            .Write("t.yaml", "template: T\nroot: {}\n");
        var catalogue = folder.Load();
        // The table has none of the top-level keys scene, template or asset, so scanning it would
        // have failed the Load above.
        Assert.Equal(["t.yaml"], catalogue.Documents.Select(d => d.Path));
    }
}
