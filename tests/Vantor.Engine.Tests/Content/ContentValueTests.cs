/*
 * Checks how values written in content documents become typed engine values. Most tests write
 * documents and art into a ContentFolder, load them into a catalogue and compare the resulting
 * objects with what the text says. Tests that need a scene go through BuildScene, which registers
 * the catalogue's scenes with a new Runtime and loads one by name; the values are then read off
 * the scene's Holder component. Asset and template tests ask the catalogue directly, and the size
 * tests call ArtSize on raw text or bytes without a catalogue.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

public class ContentValueTests
{
    /// <summary>
    /// Has a viewBox but no width or height on its root element, so the 36 by 24 size expected of
    /// the picture can come from the viewBox alone.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 24"><rect width="36" height="24"/></svg>""";

    /// <summary>
    /// Builds the start of a PNG: the signature and an IHDR chunk, 33 bytes in all. The bytes after
    /// the height stay zero and no pixel data follows, so this serves for reading a size but not
    /// for decoding an image.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var data = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(data, 0);
        // PNG stores both sizes with the high byte first: a width of 640 becomes 0, 0, 2, 128. The
        // width takes offsets 16 to 19 and the height 20 to 23.
        data[16] = (byte)(w >> 24); data[17] = (byte)(w >> 16); data[18] = (byte)(w >> 8); data[19] = (byte)w;
        data[20] = (byte)(h >> 24); data[21] = (byte)(h >> 16); data[22] = (byte)(h >> 8); data[23] = (byte)h;
        return data;
    }

    [Fact]
    public void EveryKindOfValue_IsReadIntoTheAuthoredFields()
    {
        using var folder = new ContentFolder()
            .Write("art/star.svg", Svg)
            .Write("sounds/ding.wav", "RIFF")
            .Write("assets/palette.yaml", """
                asset: Palette
                name: Warm
                fields:
                  Main: "#ff8000"
                  Numbers: [1, 2, 3]
                """)
            .Write("prefabs/dot.yaml", "template: Dot\nroot: { name: Dot }\n")
            .Write("scenes/values.yaml", """
                scene: Values
                objects:
                  - id: main
                    name: Main
                    transform: { pos: [1, 2, 3], rot: 90, scale: 2 }
                    components:
                      - Counter: { _value: 4 }
                      - Holder:
                          Count: -7
                          Speed: 2.5
                          Precise: 1e-3
                          Flag: true
                          Text: "#not a reference"
                          Letter: "#"
                          Mood: Angry
                          Offset: [1.5, -2]
                          Where: [1, 2]
                          Cell: [3, 4]
                          Area: [0, 0, 10, 20]
                          Tint: "#ff000080"
                          Shade: [0, 0.5, 1]
                          Id: 3f2504e0-4f89-11d3-9a0c-0305e82c3301
                          Maybe: ~
                          Objects: ["#main", "#second", null]
                          Weights: [0.5, 1]
                          Reward: { Coins: 3, Marker: "#second" }
                          Picture: art/star.svg
                          Sound: sounds/ding.wav
                          Palette: assets/palette.yaml
                          Counter: "#main"
                          AnyComponent: "#second/Door"
                          Anchor: "#second"
                          Prefab: prefabs/dot.yaml
                          Other: "#second"
                  - id: second
                    name: Second
                    layer: 7
                    components: [ { Door: {}, enabled: false }, { Counter: { _value: 3 }, enabled: true } ]
                """);
        var catalogue = folder.Load();
        var scene = BuildScene(catalogue, "Values");
        // The names are looked up here, while references inside the document use the ids "main"
        // and "second".
        var main = scene.Find("Main")!;
        var second = scene.Find("Second")!;
        var h = main.GetComponent<Holder>()!;

        Assert.Equal(new Vec3(1, 2, 3), main.Transform.LocalPosition);
        // Compared to three decimals, since the angle is a floating-point value.
        Assert.Equal(90, main.Transform.LocalAngleZ, 3);
        // A single number for scale sets x and y and leaves z at 1.
        Assert.Equal(new Vec3(2, 2, 1), main.Transform.LocalScale);
        // The field's type decides what the text means: "#not a reference" stays a plain string
        // and "#" a single character, while the same mark leads to an object when the field holds
        // one.
        Assert.Equal((-7, 2.5f, 1e-3, true, "#not a reference", '#', Mood.Angry), (h.Count, h.Speed, h.Precise, h.Flag, h.Text, h.Letter, h.Mood));
        // Where is a Vec3 given two numbers, so its z is 0.
        Assert.Equal((new Vec2(1.5f, -2), new Vec3(1, 2, 0), new Vec2Int(3, 4), new Rect(0, 0, 10, 20)), (h.Offset, h.Where, h.Cell, h.Area));
        Assert.Equal("#FF000080", h.Tint.ToHex());
        // A colour written as a list of three numbers gets an alpha of 1.
        Assert.Equal(new Rgba(0, 0.5f, 1, 1), h.Shade);
        Assert.Equal(Guid.Parse("3f2504e0-4f89-11d3-9a0c-0305e82c3301"), h.Id);
        // Holder starts Maybe at 5, so null proves that the "~" was assigned and not skipped.
        Assert.Null(h.Maybe);
        // The null entry keeps its place in the list. "#second" also shows that a reference may
        // point to an object declared further down the document.
        Assert.Equal([main, second, null], h.Objects);
        Assert.Equal([0.5f, 1f], h.Weights);
        Assert.Equal(3, h.Reward!.Coins);
        Assert.Same(second, h.Reward.Marker);
        Assert.Equal(("art/star.svg", new Vec2(36, 24)), (h.Picture!.Path, h.Picture.Size));
        Assert.Equal("sounds/ding.wav", h.Sound!.Path);
        // The field holds the very instance the catalogue hands out, so this checks identity and
        // not equal contents.
        Assert.Same(catalogue.GetAsset("assets/palette.yaml"), h.Palette);
        Assert.Equal(("Warm", "#FF8000FF"), (h.Palette!.Name, h.Palette.Main.ToHex()));
        Assert.Equal([1, 2, 3], h.Palette.Numbers);
        // A field of a component type given an object id takes that component from the object.
        // Both objects carry a Counter, so the value 4, not 3, confirms that it came from "#main".
        Assert.Same(main.GetComponent<Counter>(), h.Counter);
        Assert.Equal(4, h.Counter!.Value);
        // The field accepts any Component, so the reference names the wanted type after the slash.
        Assert.Same(second.GetComponent<Door>(), h.AnyComponent);
        // The enabled key sits beside the component's name in its list entry, not among the
        // component's fields.
        Assert.Equal((false, 7), (second.GetComponent<Door>()!.Enabled, second.Layer));
        Assert.Same(second.Transform, h.Anchor);
        // A template path in a SceneObject field gives the template itself, not a new instance of
        // it.
        Assert.Same(catalogue.GetTemplate("prefabs/dot.yaml"), h.Prefab);
        Assert.Same(second, h.Other);
    }

    [Fact]
    public void RectValues_UseAnchorPresets_AndStretchedAxesDefaultToZeroSize()
    {
        using var folder = new ContentFolder().Write("ui.yaml", """
            template: Panel
            root:
              name: Panel
              rect: { anchor: stretch }
              children:
                - { name: Title, rect: { anchor: top, pivot: top, pos: [0, -160], size: [960, 200] } }
                - { name: Bar, rect: { anchor: bottom-stretch, size: [0, 40] } }
                - { name: Corner, rect: { anchorMin: [0.25, 0.5], anchorMax: [0.75, 0.5], pivot: [0, 1], rot: 45, scale: [2, 3] } }
            """);
        var root = folder.Load().GetTemplate("ui.yaml");
        var panel = root.Rect!;
        // The stretch preset puts the anchors at opposite corners. No size is written, so both
        // stretched axes get 0.
        Assert.Equal((Vec2.Zero, Vec2.One, Vec2.Zero), (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta));
        var title = root.Find("Title")!.Rect!;
        // The one word "top" stands for (0.5, 1), both as an anchor, where it sets minimum and
        // maximum alike, and as a pivot.
        Assert.Equal((new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0, -160), new Vec2(960, 200)),
            (title.AnchorMin, title.AnchorMax, title.Pivot, title.AnchoredPosition, title.SizeDelta));
        var bar = root.Find("Bar")!.Rect!;
        // Bottom-stretch spreads the anchors along x from 0 to 1 and keeps both at y 0, so the
        // written 40 is a height.
        Assert.Equal((new Vec2(0, 0), new Vec2(1, 0), new Vec2(0, 40)), (bar.AnchorMin, bar.AnchorMax, bar.SizeDelta));
        var corner = root.Find("Corner")!.Rect!;
        Assert.Equal((new Vec2(0.25f, 0.5f), new Vec2(0.75f, 0.5f), new Vec2(0, 1), new Vec3(2, 3, 1)), (corner.AnchorMin, corner.AnchorMax, corner.Pivot, corner.LocalScale));
        // No size is written: the x anchors differ (0.25 and 0.75), which gives 0, and the y
        // anchors meet at 0.5, which gives the default of 100.
        Assert.Equal(new Vec2(0, 100), corner.SizeDelta); // stretched along x only
        Assert.Equal(45, corner.LocalAngleZ, 3);
    }

    /// <summary>
    /// In the first case width and height win over the viewBox, and the "px" suffix is accepted.
    /// The second has a viewBox with commas. The third gives a width only, so the height follows
    /// the viewBox's proportions: 20 * 10 / 40 = 5.
    /// </summary>
    [Theory]
    [InlineData("<svg width=\"48px\" height=\"32\" viewBox=\"0 0 10 10\"/>", 48, 32)]
    [InlineData("<svg viewBox=\"0,0,72,36\"/>", 72, 36)]
    [InlineData("<svg width=\"20\" viewBox=\"0 0 40 10\"/>", 20, 5)]
    public void SvgSize_ComesFromWidthAndHeight_ElseTheViewBox(string svg, float w, float h)
    {
        // The reader's own error text is passed as the assertion message, so a failed case says
        // why the SVG was refused.
        Assert.True(ArtSize.TryReadSvg(svg, out var size, out var error), error);
        Assert.Equal(new Vec2(w, h), size);
    }

    [Fact]
    public void PngSize_ComesFromTheHeader_AndOtherBytesAreRefused()
    {
        Assert.True(ArtSize.TryReadPng(Png(640, 480), out var size, out _));
        Assert.Equal(new Vec2(640, 480), size);
        // These 26 bytes reach past the offsets where a PNG keeps its height, yet no size may be
        // read from them.
        Assert.False(ArtSize.TryReadPng("GIF89a-not-a-png-at-all-xx"u8.ToArray(), out _, out var error));
        Assert.Contains("PNG", error);
        Assert.False(ArtSize.TryReadSvg("<html/>", out _, out _));
        // A percentage has no fixed size by itself, and there is no viewBox to fall back on.
        Assert.False(ArtSize.TryReadSvg("<svg width=\"50%\"/>", out _, out _));
    }

    [Fact]
    public void PngArt_GetsItsSizeFromTheFile()
    {
        using var folder = new ContentFolder()
            .WriteBytes("art/photo.png", Png(300, 200))
            .Write("a.yaml", "asset: Palette\nfields: { Icon: art/photo.png }\n");
        // Runs the header reading through a whole load: the catalogue must find the PNG named by
        // Icon and give the sprite its size.
        var palette = folder.Load().GetAsset<Palette>("a.yaml");
        Assert.Equal(new Vec2(300, 200), palette.Icon!.Size);
        Assert.Equal("a", palette.Name); // the file name when the document names none
    }

    [Fact]
    public void DataAssets_AreOneSharedInstance_AndMayReferToEachOtherInALoop()
    {
        using var folder = new ContentFolder()
            .Write("a.yaml", "asset: Palette\nfields: { Next: b.yaml }\n")
            .Write("b.yaml", "asset: Palette\nfields: { Next: a.yaml }\n")
            .Write("s.yaml", """
                scene: S
                objects:
                  - { name: X, components: [ { Holder: { Palette: a.yaml } } ] }
                  - { name: Y, components: [ { Holder: { Palette: a.yaml } } ] }
                """);
        // Each palette names the other, so loading has to link them without first needing either
        // one to be complete.
        var catalogue = folder.Load();
        var a = catalogue.GetAsset<Palette>("a.yaml");
        var b = catalogue.GetAsset<Palette>("b.yaml");
        Assert.Same(b, a.Next);
        Assert.Same(a, b.Next);
        var scene = BuildScene(catalogue, "S");
        // Two components in different objects share one palette, so a change made through either
        // is seen by both.
        Assert.Same(a, scene.Find("X")!.GetComponent<Holder>()!.Palette);
        Assert.Same(a, scene.Find("Y")!.GetComponent<Holder>()!.Palette);
    }

    /// <summary>Loads a scene of the catalogue into a fresh runtime.</summary>
    [Fact]
    public void AComponentFieldGivenATemplatePath_TakesThatComponentOfTheTemplatesRoot()
    {
        using var folder = new ContentFolder()
            .Write("prefabs/counted.yaml", """
                template: Counted
                root: { name: Counted, components: [ { Counter: { _value: 9 } } ] }
                """)
            .Write("prefabs/plain.yaml", """
                template: Plain
                root: { name: Plain }
                """)
            .Write("s.yaml", """
                scene: S
                objects: [ { name: H, components: [ { Holder: { Counter: prefabs/counted.yaml } } ] } ]
                """);
        var catalogue = folder.Load();
        var h = BuildScene(catalogue, "S").Find("H")!.GetComponent<Holder>()!;
        // The field wants a Counter and the document gives a template path, so the value is the
        // Counter on the template's root. It is the template's own component, not a copy made for
        // the scene.
        Assert.Same(catalogue.GetTemplate("prefabs/counted.yaml").GetComponent<Counter>(), h.Counter);
        Assert.Equal(9, h.Counter!.Value);

        // Rewrites the scene to name a template whose root has no components, so there is no
        // Counter to take.
        folder.Write("s.yaml", """
            scene: S
            objects: [ { name: H, components: [ { Holder: { Counter: prefabs/plain.yaml } } ] } ]
            """);
        // A new catalogue reads the rewritten document from the same folder, reusing the
        // registered types, and its scan returns the problems as a list.
        var errors = new ContentCatalogue(folder.Root, catalogue.Types).Scan();
        Assert.Contains(errors, e => e.Message.Contains("the template's root has no Counter component"));
    }

    [Fact]
    public void ContentPictures_KnowTheirAlpha_ForHitTests()
    {
        using var folder = new ContentFolder()
            .Write("art/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="75" r="20" fill="#f00"/></svg>""")
            .Write("s.yaml", """
                scene: S
                objects: [ { name: H, components: [ { Holder: { Picture: art/dot.svg } } ] } ]
                """);
        var h = BuildScene(folder.Load(), "S").Find("H")!.GetComponent<Holder>()!;
        var alpha = h.Picture!.AlphaAt!;
        // The circle's centre is 75 of 100 down from the top, which is 1 - 0.75 = 0.25 up from the
        // bottom.
        Assert.True(alpha(new Vec2(0.5f, 0.25f)) > 0.9f); // the dot sits low in the picture: SVG y grows downward, sprite y upward
        // This point is 25 down from the top in SVG terms, 50 away from the centre and so well
        // outside the radius of 20.
        Assert.Equal(0f, alpha(new Vec2(0.5f, 0.75f)));
        Assert.Equal(0f, alpha(new Vec2(0.02f, 0.02f)));
    }

    /// <summary>
    /// Registers the catalogue's scenes with a new runtime and returns the named one loaded.
    /// Registration has to come first, because LoadNow is given only a name. A scene built here
    /// shares its data assets and templates with the catalogue passed in.
    /// </summary>
    internal static Scene BuildScene(ContentCatalogue catalogue, string name)
    {
        var rt = new Runtime();
        catalogue.RegisterScenes(rt);
        return rt.Scenes.LoadNow(name, LoadSceneMode.Single);
    }
}
