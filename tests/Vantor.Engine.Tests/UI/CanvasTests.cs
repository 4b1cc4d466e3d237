/*
 * Checks how canvases scale to the screen, which of them form draw batches and in what order, and
 * where anchored rectangles land in pixels. Tests build a small hierarchy, then bring it up to
 * date by running a frame, refreshing one canvas or forcing an update, and compare world
 * rectangles, which are in screen pixels. Sizes and offsets set on rectangles are in canvas units,
 * so the scale factor stands between the two.
 */
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1080, 0.5625f, 1920, 1920)] // square screen: height limits, the canvas grows wider
    [InlineData(2160, 1920, 1f, 2160, 1920)]
    public void A_root_canvas_fits_the_reference_area_inside_the_screen(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiScene(new Vec2(w, h));

        // The scale is the smaller of w / 1080 and h / 1920. For 1080 × 1080 that is min(1,
        // 0.5625), and 1080 / 0.5625 gives a canvas of 1920 units each way.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.CanvasObject.Rect!.Size.X, 2);
        Assert.Equal(canvasH, ui.CanvasObject.Rect!.Size.Y, 2);
        var world = ui.CanvasObject.Rect.WorldRect;
        Assert.Equal(new Rect(0, 0, w, h), Round(world));
    }

    [Fact]
    public void The_batches_come_in_sorting_order_then_hierarchy_order_as_canvases_come_and_go()
    {
        using var ui = new UiScene();
        // A null parent makes a root object, whose canvas is a batch of its own; otherwise the
        // canvas is nested and needs the override to get one.
        SceneObject WithCanvas(string name, SceneObject? parent, bool overrideSorting = false)
        {
            var o = parent is null ? ui.Scene.CreateObject(name, isRect: true) : ui.AddRect(name, Vec2.Zero, new Vec2(10, 10), parent);
            o.AddComponent<Canvas>().OverrideSorting = overrideSorting;
            return o;
        }
        var later = WithCanvas("Later Root", null);
        var popup = WithCanvas("Popup", ui.AddRect("Holder", Vec2.Zero, new Vec2(10, 10), ui.CanvasObject), overrideSorting: true);
        var inline = WithCanvas("Inline", ui.CanvasObject);
        var hidden = ui.AddRect("Hidden", Vec2.Zero, new Vec2(10, 10), ui.CanvasObject);
        WithCanvas("Under Hidden", hidden, overrideSorting: true);
        hidden.SetActive(false);
        // The same list goes into each call, so CollectCanvases has to replace what the last call
        // left there; appended results would fail the next comparison.
        var batches = new List<Canvas>();
        string[] Batches()
        {
            ui.Ui.CollectCanvases(batches);
            return batches.Select(c => c.Name).ToArray();
        }

        // Inline has no override and draws as part of Canvas, and Under Hidden is inactive, so
        // neither is listed. Popup sits inside Canvas and so precedes the next root.
        Assert.Equal(["Canvas", "Popup", "Later Root"], Batches());
        popup.GetComponent<Canvas>()!.SortingOrder = -1;
        Assert.Equal(["Popup", "Canvas", "Later Root"], Batches());
        // Under Popup and without an override, Later Root stops being a root and joins Popup's
        // batch.
        later.SetParent(popup);
        Assert.Equal(["Popup", "Canvas"], Batches());
        hidden.SetActive(true);
        ui.CanvasObject.GetComponent<Canvas>()!.Enabled = false;
        // With the outer canvas off, the inline canvas is a root of its own; the override keeps its place.
        Assert.Equal(["Popup", "Inline", "Under Hidden"], Batches());
        inline.Destroy();
        ui.Frame();
        Assert.Equal(["Popup", "Under Hidden"], Batches());
    }

    [Fact]
    public void A_ui_system_added_late_starts_from_the_canvases_and_groups_already_live()
    {
        using var runtime = new Runtime();
        runtime.Display.Size = new Vec2(1080, 1920);
        runtime.Scenes.Register("Late", _ => { });
        runtime.Scenes.Load("Late");
        var root = runtime.Scenes.ActiveScene!.CreateObject("Canvas", isRect: true);
        root.AddComponent<Canvas>();
        var list = new SceneObject("List", root, isRect: true);
        list.Rect!.SizeDelta = new Vec2(400, 600);
        list.AddComponent<VerticalLayoutGroup>();
        var rows = Enumerable.Range(0, 2).Select(i => new SceneObject("Row " + i, list, isRect: true)).ToArray();
        // Adding canvases and layout groups doesn't create the UI system; the call to Of below
        // does, and it must then find the components that already exist.
        Assert.Null(runtime.GetSystem<UiSystem>());

        var ui = UiSystem.Of(runtime);
        var batches = new List<Canvas>();
        ui.CollectCanvases(batches);
        ui.UpdateCanvases();

        Assert.Equal(["Canvas"], batches.Select(c => c.Name));
        // The scale is 1 here, so the second row starts one 100-unit row below the list's top. Had
        // the late system missed the layout group, both rows would still lie in the same place.
        Assert.Equal(list.Rect.WorldRect.YMax - 100, rows[1].Rect!.WorldRect.YMax, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 110)]
    [InlineData(540, 960, 55)]
    public void A_bottom_inset_keeps_the_whole_canvas_above_it_at_its_shape(int w, int h, float inset)
    {
        using var ui = new UiScene(new Vec2(w, h));
        ui.Canvas.BottomInset = inset;
        // Refresh applies the new inset straight away, without a frame. For 1080 × 1920 and an
        // inset of 110 the scale becomes 1810 / 1920, about 0.943.
        ui.Canvas.Refresh();

        // The reference height fits into what is left above the inset; the width keeps the shape.
        Assert.Equal((h - inset) / 1920f, ui.Canvas.ScaleFactor, 4);
        var world = Round(ui.CanvasObject.Rect!.WorldRect);
        Assert.Equal(new Rect(0, inset, w, h - inset), world);

        ui.Canvas.BottomInset = 0;
        ui.Canvas.Refresh();
        Assert.Equal(new Rect(0, 0, w, h), Round(ui.CanvasObject.Rect.WorldRect));
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.BottomInset = float.NaN);
    }

    [Fact]
    public void Anchors_and_pivots_place_rectangles_in_screen_pixels_under_a_scaled_canvas()
    {
        using var ui = new UiScene(new Vec2(540, 960));
        var corner = new SceneObject("Corner", ui.CanvasObject, isRect: true);
        var r = corner.Rect!;
        r.Anchor = new Vec2(1, 1);
        r.Pivot = new Vec2(1, 1);
        r.SizeDelta = new Vec2(200, 100);
        r.AnchoredPosition = new Vec2(-20, -40);

        // At scale 0.5 the pivot lies at (540 - 10, 960 - 20) = (530, 940). It is the rectangle's
        // top right corner, so 100 × 50 pixels reach down and left to (430, 890).
        Assert.Equal(new Rect(430, 890, 100, 50), Round(r.WorldRect));

        var stretched = new SceneObject("Stretched", ui.CanvasObject, isRect: true).Rect!;
        stretched.StretchToParent();
        stretched.OffsetMin = new Vec2(10, 20);
        stretched.OffsetMax = new Vec2(-30, -40);
        // OffsetMin moves the lower left corner and OffsetMax the upper right one, so negative
        // maximum offsets shrink the rectangle: 15 pixels off the right and 20 off the top.
        Assert.Equal(new Rect(5, 10, 540 - 5 - 15, 960 - 10 - 20), Round(stretched.WorldRect));

        var child = new SceneObject("Child", corner, isRect: true).Rect!;
        child.Anchor = new Vec2(0, 0);
        child.Pivot = new Vec2(0, 0);
        child.SizeDelta = new Vec2(20, 20);
        child.AnchoredPosition = new Vec2(10, 10);
        // The child's anchor is its parent's lower left corner: (430, 890) plus 10 units at 0.5
        // gives (435, 895).
        Assert.Equal(new Rect(435, 895, 10, 10), Round(child.WorldRect));
    }

    [Fact]
    public void The_canvas_follows_a_display_resize_at_the_next_frame_and_children_stretch_with_it()
    {
        using var ui = new UiScene();
        var full = new SceneObject("Full", ui.CanvasObject, isRect: true).Rect!;
        full.StretchToParent();

        ui.Runtime.Display.Size = new Vec2(720, 1280);
        ui.Frame();

        Assert.Equal(720f / 1080f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0, 0, 720, 1280), Round(full.WorldRect));
        // Size stays in canvas units, so it keeps the reference size while the world rectangle
        // shrinks to the new screen.
        Assert.Equal(new Vec2(1080, 1920), Round(full.Size));
    }

    [Fact]
    public void A_safe_area_fitter_covers_the_displays_safe_area()
    {
        using var ui = new UiScene(new Vec2(540, 960));
        var safe = new SceneObject("Safe", ui.CanvasObject, isRect: true);
        safe.AddComponent<SafeAreaFitter>();
        ui.Runtime.Display.SafeArea = new Rect(0, 40, 540, 860);

        Canvas.ForceUpdateCanvases(ui.Runtime);

        // The safe area is in screen pixels from the bottom left: 40 are left free below and 60
        // above.
        Assert.Equal(new Rect(0, 40, 540, 860), Round(safe.Rect!.WorldRect));
    }

    [Fact]
    public void A_screen_point_converts_to_canvas_units()
    {
        using var ui = new UiScene(new Vec2(540, 960));

        // Canvas units count from the screen's centre, (270, 480) here: (370 - 270) / 0.5 = 200
        // and (530 - 480) / 0.5 = 100.
        Assert.Equal(new Vec2(-540, -960), Round(ui.Canvas.ScreenToCanvas(Vec2.Zero)));
        Assert.Equal(new Vec2(200, 100), Round(ui.Canvas.ScreenToCanvas(new Vec2(370, 530))));
    }

    /// <summary>
    /// Rectangles and vectors are compared whole, without a tolerance, so rounding to hundredths
    /// keeps float error from the scaling out of the result.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    private static Vec2 Round(Vec2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
