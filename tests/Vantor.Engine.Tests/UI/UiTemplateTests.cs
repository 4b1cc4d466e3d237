/*
 * Builds a panel template in code, instantiates it under a canvas and compares the copy with what
 * was authored. The template covers the three kinds of data a copy must treat differently: plain
 * settings, references to objects inside the template, and references to assets outside it.
 */
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class UiTemplateTests
{
    [Fact]
    public void Instantiating_a_ui_template_copies_the_authored_settings_and_remaps_references_inside_it()
    {
        using var ui = new UiScene();
        var sprite = new Sprite("art/panel.svg", new Vec2(10, 10));
        var template = new SceneObject("Panel", isRect: true);
        var image = template.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Rgba.Red;
        image.Type = ImageType.Filled;
        image.FillAmount = 0.3f;
        var scroll = template.AddComponent<ScrollRect>();
        // Being a child of the template, this object makes the scroll's Content a reference inside
        // the copied tree.
        var content = new SceneObject("Content", template, isRect: true);
        content.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        scroll.Content = content.Rect;
        scroll.MovementType = ScrollMovementType.Clamped;
        var label = new SceneObject("Label", content, isRect: true).AddComponent<Text>();
        label.Value = "<b>Level</b> 1";
        label.AutoSize = true;
        var line = new SceneObject("Line", template, isRect: true).AddComponent<UILineRenderer>();
        line.SetPoints([Vec2.Zero, Vec2.One]);

        var copy = ui.Runtime.Instantiate(template, ui.CanvasObject);

        var copyImage = copy.GetComponent<Image>()!;
        // The sprite is not part of the template's tree, so the copy shares the same instance.
        Assert.Same(sprite, copyImage.Sprite);
        Assert.Equal((Rgba.Red, ImageType.Filled, 0.3f), (copyImage.Color, copyImage.Type, copyImage.FillAmount));
        var copyScroll = copy.GetComponent<ScrollRect>()!;
        // The reference must lead to the copy's own child; left unmapped, the copy would scroll
        // the template's content.
        Assert.Same(copy.Find("Content")!.Rect, copyScroll.Content);
        Assert.Equal(ScrollMovementType.Clamped, copyScroll.MovementType);
        Assert.Equal(12, copy.Find("Content")!.GetComponent<VerticalLayoutGroup>()!.Spacing);
        var copyLabel = copy.Find("Content/Label")!.GetComponent<Text>()!;
        Assert.Equal(("<b>Level</b> 1", true), (copyLabel.Value, copyLabel.AutoSize));
        var copyLine = copy.Find("Line")!.GetComponent<UILineRenderer>()!;
        Assert.Equal([Vec2.Zero, Vec2.One], copyLine.Points);
        // Equal points in a separate collection: a shared one would let a change to one line show
        // up in the other.
        Assert.NotSame(line.Points, copyLine.Points);
    }
}
