/*
 * Builds the example scene in a Runtime and reads back what its bindings, overrides and localised
 * texts produced. LoadExample does the shared set-up for one language and hands the runtime to the
 * caller, who must dispose it. The guide test builds nothing and only compares file texts.
 */
using System.Globalization;
using Vantor.ContentCheck;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Localization;
using Loc = Vantor.Engine.Localization.Localization;

namespace Vantor.Content.Tests;

/// <summary>Loads and runs the worked example of the content guide from the repository's content folder.</summary>
public class WorkedExampleTests
{
    private static (Runtime Runtime, Scene Scene) LoadExample(string language)
    {
        var catalogue = new ContentCatalogue(RepositoryContent.Folder, ContentCheckCommand.Registry());
        // Scan returns the problems it found, so an error in any scanned file stops the test here
        // and not later as a puzzling missing object.
        Assert.Empty(catalogue.Scan());
        var rt = new Runtime();
        var loc = new Loc(CultureInfo.GetCultureInfo(language));
        Assert.Empty(loc.LoadFolder(Path.Combine(RepositoryContent.Folder, ContentCatalogue.LocalizationFolder)));
        // Localisation is added before the scene loads, so it is already in the runtime when the
        // localised texts are built.
        rt.AddSystem(loc);
        // The example has no text components of its own (they belong to the game); give each localised text one.
        rt.Scenes.Register("Example", scene =>
        {
            catalogue.BuildScene("Example", scene);
            // Inactive objects are included because the hint bubble starts inactive; without them
            // its texts would have no TextBox to read.
            foreach (var root in scene.Roots)
                foreach (var text in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
                    text.SceneObject.AddComponent<TextBox>();
        });
        rt.Scenes.Load("Example");
        return (rt, rt.Scenes.ActiveScene!);
    }

    [Fact]
    public void TheExampleScene_BuildsItsObjects_AppliesTheOverrides_AndRunsItsBindings()
    {
        var (rt, scene) = LoadExample("en");
        // The underscore is a real variable here, not a discard: it disposes the runtime when the
        // method ends, also after a failed assertion.
        using var _ = rt;
        var canvas = Assert.Single(scene.Roots);
        Assert.Equal(["Title", "Footer", "Hint Bubble"], canvas.Children.Select(c => c.Name));

        var title = canvas.Find("Title")!;
        Assert.Equal("Put the key in the lock", title.GetComponent<TextBox>()!.Text);
        Assert.Equal((new Vec2(0.5f, 1), new Vec2(0, -120), new Vec2(960, 160)), (title.Rect!.AnchorMin, title.Rect.AnchoredPosition, title.Rect.SizeDelta));

        // The title's bound event showed the hint (it starts inactive) and passed its text to the footer.
        var hint = canvas.Find("Hint Bubble")!;
        Assert.True(hint.ActiveSelf);
        Assert.Equal("Hint:", hint.GetComponent<TextBox>()!.Text);
        var footer = canvas.Find("Footer")!;
        Assert.Equal(("Put the key in the lock (tap to start)", 5), (footer.GetComponent<TextBox>()!.Text, footer.Layer));

        // The instance's overrides; the body's own binding brought the bubble to the front.
        var body = hint.Find("Body")!;
        Assert.Equal("Drag the key.", body.GetComponent<TextBox>()!.Text);
        Assert.Equal(new Vec2(-40, -60), body.Rect!.SizeDelta);
        // Sibling indexes count from 0, so 2 is the last of the canvas's three children, the one
        // in front.
        Assert.Equal(2, hint.SiblingIndex);
    }

    [Fact]
    public void TheExample_FollowsTheLanguage()
    {
        var (rt, scene) = LoadExample("ru");
        using var _ = rt;
        Assert.Equal("Вставь ключ в замок", scene.Find("Title")!.GetComponent<TextBox>()!.Text);

        // The text is read straight after the switch, with no reload or frame between, so changing
        // the language must update existing texts at once.
        rt.GetSystem<Loc>()!.CurrentLanguage = "en";
        Assert.Equal("Drag the key.", scene.Find("Body")!.GetComponent<TextBox>()!.Text);
    }

    /// <summary>
    /// Each example file must stand in the guide word for word, so an edit to one needs the same
    /// edit in the other. Line endings are normalised on both sides, so a checkout's settings do
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData("examples/prefabs/hint-bubble.yaml")]
    [InlineData("examples/scenes/example.yaml")]
    public void TheContentGuide_ShowsTheExampleFilesAsTheyAre(string path)
    {
        var guide = File.ReadAllText(Path.Combine(RepositoryContent.Folder, "..", "docs", "CONTENT.md")).ReplaceLineEndings("\n");
        var file = File.ReadAllText(Path.Combine(RepositoryContent.Folder, path)).ReplaceLineEndings("\n");
        Assert.Contains(file, guide);
    }
}
