/*
 * Compares two ways of using a catalogue over the same kind of folder. Open builds the scenes and
 * what they use, leaving other documents unread until something asks for them; Scan reads
 * everything and reports every problem. The tests follow a document's state from Unread to Built
 * or broken, mostly through the Shelf asset, whose OnDemand entries build a door template when
 * Load is called. Reload is then checked on documents that were built, failed, not yet read or
 * new.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

/// <summary>A catalogue opened on demand reads a document when it is first needed; a full scan still checks everything.</summary>
public sealed class OnDemandTests : IDisposable
{
    private const string BrokenDoor = "template: B\nroot:\n  components:\n    - Door: { _open: maybe }\n";

    /// <summary>
    /// The scene uses only the palette. The shelf names a good door, a broken one and a missing
    /// one, and nothing refers to unused.yaml, whose component type does not exist. xUnit makes a
    /// new instance of the class for each test case, so a test may rewrite these files without
    /// affecting the next.
    /// </summary>
    private readonly ContentFolder _folder = new ContentFolder()
        .Write("scenes/main.yaml", "# the one scene\nscene: Main\nobjects:\n  - { name: H, components: [ { Holder: { Palette: assets/p.yaml } } ] }\n")
        .Write("assets/p.yaml", "asset: Palette\nfields: { Numbers: [1] }\n")
        .Write("shelf.yaml", "asset: Shelf\nfields:\n  Doors:\n    - doors/a.yaml\n    - doors/b.yaml\n    - doors/missing.yaml\n")
        .Write("doors/a.yaml", "template: A\nroot: { components: [ { Door: { _open: true } } ] }\n")
        .Write("doors/b.yaml", BrokenDoor)
        .Write("unused.yaml", "template: U\nroot: { components: [ NoSuchType ] }\n");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Passing load: false looks at the document without reading it; otherwise the look-up could
    /// change the very state being checked.
    /// </summary>
    private static DocumentState StateOf(ContentCatalogue catalogue, string path) => catalogue.Find(path, load: false)!.State;

    [Fact]
    public void Open_BuildsTheScenesAndWhatTheyUse_AndEachOtherDocumentWhenFirstAsked()
    {
        var catalogue = new ContentCatalogue(_folder.Root, ContentFolder.Registry());
        // Capture has to begin before the catalogue is used, so that messages logged during the
        // test are kept.
        using var log = Log.Capture();

        // Two documents in the folder are broken, yet no error comes back, because neither has
        // been read.
        Assert.Empty(catalogue.Open());
        Assert.Equal(["Main"], catalogue.SceneNames);
        // Built because the scene's Holder names it.
        Assert.Equal(DocumentState.Built, StateOf(catalogue, "assets/p.yaml"));
        foreach (var path in new[] { "shelf.yaml", "doors/a.yaml", "doors/b.yaml", "unused.yaml" })
            Assert.Equal(DocumentState.Unread, StateOf(catalogue, path));
        // The kind is already known while the documents are still unread.
        Assert.Equal([ContentKind.Asset, ContentKind.Template], new[] { "shelf.yaml", "doors/a.yaml" }.Select(p => catalogue.Find(p, load: false)!.Kind));

        // The list is built without its entries: only the missing one is known to be left out.
        var shelf = catalogue.GetAsset<Shelf>("shelf.yaml");
        // The missing door leaves a null at its index, so the entries keep the positions they have
        // in the document.
        Assert.Null(shelf.Doors[2]);
        Assert.Contains(log.Warnings, l => l.Message.StartsWith("shelf.yaml:6:7: left out: no document 'doors/missing.yaml'", StringComparison.Ordinal));
        Assert.Equal(DocumentState.Unread, StateOf(catalogue, "doors/a.yaml"));
        // Not known to be broken means no more than not tried yet: b.yaml is faulty, but nobody
        // has asked for it.
        Assert.False(shelf.Doors[1].IsKnownBroken);

        Assert.True(shelf.Doors[0].Load()!.IsOpen);
        // Load gives the Door on the shared template's root, not a copy.
        Assert.Same(catalogue.GetTemplate("doors/a.yaml").GetComponent<Door>(), shelf.Doors[0].Load());

        // A broken entry is found when it is asked for: null, reported where the problem is, known from then on.
        Assert.Null(shelf.Doors[1].Load());
        Assert.True(shelf.Doors[1].IsKnownBroken);
        // The failed load is reported twice: in the catalogue's errors, with file and line, and in
        // the log.
        Assert.Contains(catalogue.Errors, e => e is { File: "doors/b.yaml", Line: 4 } && e.Message.Contains("true or false", StringComparison.Ordinal));
        Assert.Contains(log.Errors, l => l.Message.StartsWith("doors/b.yaml:4:", StringComparison.Ordinal));
        Assert.DoesNotContain(catalogue.Errors, e => e.File == "unused.yaml");
    }

    [Fact]
    public void Scan_StillBuildsEveryDocument_AndLeavesTheBrokenEntryOutAtOnce()
    {
        var (catalogue, errors) = _folder.Scan();

        Assert.Contains(errors, e => e.File == "doors/b.yaml");
        Assert.Contains(errors, e => e.File == "unused.yaml");
        Assert.DoesNotContain(catalogue.Documents, d => d.State == DocumentState.Unread);
        var shelf = catalogue.GetAsset<Shelf>("shelf.yaml");
        Assert.True(shelf.Doors[0].Load()!.IsOpen);
        // Here the entry itself is null. After Open the same entry is an object whose Load returns
        // null, so callers must expect both forms.
        Assert.Null(shelf.Doors[1]);
        Assert.Null(shelf.Doors[2]);
        // One warning is for the broken door and one for the missing door.
        Assert.Equal(2, catalogue.Find("shelf.yaml")!.Warnings.Count(w => w.Message.StartsWith("left out:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A scene must be recognised when its whole document is a flow mapping on one line, and when a
    /// comment and another key come before the scene key.
    /// </summary>
    [Theory]
    [InlineData("scenes/flow.yaml", "{ scene: Flow, objects: [] }\n")]
    [InlineData("scenes/late.yaml", "# a long comment first\nformat: 1\nscene: Late\nobjects: []\n")]
    public void Open_FindsEveryScene_HoweverItIsWritten(string path, string text)
    {
        _folder.Write(path, text);
        var catalogue = new ContentCatalogue(_folder.Root, ContentFolder.Registry());
        catalogue.Open();
        // The scene name is lowered to match its file name: "Late" is compared as "late".
        Assert.Contains(Path.GetFileNameWithoutExtension(path), catalogue.SceneNames.Select(n => n.ToLowerInvariant()));
    }

    [Fact]
    public void Reload_OnDemand_RereadsWhatWasBuilt_AndLeavesTheRestToBeReadFresh()
    {
        var catalogue = new ContentCatalogue(_folder.Root, ContentFolder.Registry());
        catalogue.Open();
        var shelf = catalogue.GetAsset<Shelf>("shelf.yaml");
        // Asking for the entry makes the document fail once, which is the state the reload below
        // has to clear.
        Assert.Null(shelf.Doors[1].Load());

        // Fixed after it failed: the reload builds it and the same entry now gives it.
        _folder.Write("doors/b.yaml", "template: B\nroot: { components: [ { Door: { _open: true } } ] }\n");
        Assert.Empty(catalogue.Reload("doors/b.yaml"));
        // The shelf and its entry are the objects obtained before the reload, so holders need not
        // fetch them again.
        Assert.False(shelf.Doors[1].IsKnownBroken);
        Assert.True(shelf.Doors[1].Load()!.IsOpen);

        // Changed before it was ever read: nothing is rebuilt now, and the first use reads the new text.
        _folder.Write("doors/a.yaml", BrokenDoor);
        // The new text is broken, but no error comes back because the document is not read here;
        // the failure shows when Load is called below.
        Assert.Empty(catalogue.Reload("doors/a.yaml"));
        Assert.Equal(DocumentState.Unread, StateOf(catalogue, "doors/a.yaml"));
        Assert.Null(shelf.Doors[0].Load());

        // A new template waits to be read; a new scene is read at once.
        _folder.Write("doors/c.yaml", "template: C\nroot: { components: [ Door ] }\n").Write("scenes/two.yaml", "scene: Two\nobjects: []\n");
        Assert.Empty(catalogue.Reload("doors/c.yaml"));
        Assert.Empty(catalogue.Reload("scenes/two.yaml"));
        Assert.Equal(DocumentState.Unread, StateOf(catalogue, "doors/c.yaml"));
        Assert.Contains("Two", catalogue.SceneNames);
    }

    [Fact]
    public void Open_TakesWhatAListNamesForTheTemplateItExpects_AndReadsItOnlyWhenAskedFor()
    {
        // The scene reaches the shelf through its Holder, so Open builds the list. Of the doors it
        // names, a.yaml is a proper template, b.yaml is really a scene, and c.yaml has no line
        // that tells its kind.
        using var folder = new ContentFolder()
            .Write("scenes/main.yaml", "scene: Main\nobjects:\n  - { name: H, components: [ { Holder: { Shelf: lists/shelf.yaml } } ] }\n")
            .Write("lists/shelf.yaml", "asset: Shelf\nfields:\n  Doors: [ doors/a.yaml, doors/b.yaml, doors/c.yaml ]\n")
            .Write("doors/a.yaml", "template: A\nroot: { components: [ { Door: { _open: true } } ] }\n")
            .Write("doors/b.yaml", "scene: B\nobjects: []\n")
            .Write("doors/c.yaml", "# no kind line\nroot: { components: [ Door ] }\n");
        var catalogue = new ContentCatalogue(folder.Root, ContentFolder.Registry());
        using var log = Log.Capture();

        // The list's folder comes after the scenes', so no door is read: neither the one whose kind
        // cannot be told nor the one that is a scene.
        Assert.Empty(catalogue.Open());
        // The scene in b.yaml is not listed, since the document was taken for a template and left
        // unread.
        Assert.Equal(["Main"], catalogue.SceneNames);
        // Each door counts as a template because the list expects one, whatever its text says.
        foreach (var path in new[] { "doors/a.yaml", "doors/b.yaml", "doors/c.yaml" })
            Assert.Equal((DocumentState.Unread, ContentKind.Template), (StateOf(catalogue, path), catalogue.Find(path, load: false)!.Kind));

        var shelf = catalogue.GetAsset<Shelf>("lists/shelf.yaml");
        Assert.True(shelf.Doors[0].Load()!.IsOpen);
        Assert.Null(shelf.Doors[1].Load());
        // The position 1:8 is the value "B" in "scene: B".
        Assert.Contains(log.Errors, l => l.Message == "doors/b.yaml:1:8: 'doors/b.yaml' is a scene document, expected a template");
        Assert.Null(shelf.Doors[2].Load());
        Assert.True(shelf.Doors[2].IsKnownBroken);
        Assert.Contains(catalogue.Errors, e => e is { File: "doors/c.yaml", Line: 2 } && e.Message.Contains("expected 'scene:'", StringComparison.Ordinal));

        // The full scan checks both where the list names them.
        var (scanned, errors) = folder.Scan();
        Assert.Contains(errors, e => e.File == "doors/c.yaml");
        // On its own b.yaml is a valid scene, so the mismatch is a warning on the shelf that names
        // it.
        Assert.Contains(scanned.Find("lists/shelf.yaml")!.Warnings, w => w.Message.Contains("'doors/b.yaml' is a scene document", StringComparison.Ordinal));
    }
}
