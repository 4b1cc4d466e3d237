using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>
/// A masked scroll list skips the items wholly outside its viewport in drawing and hit testing, and
/// only those: what is in view, even partly, draws and takes taps as before.
/// </summary>
public sealed class MaskCullingTests : IDisposable
{
    private const int ItemCount = 10;
    private readonly UiScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly SceneObject[] _items = new SceneObject[ItemCount];
    private readonly SceneObject[] _labels = new SceneObject[ItemCount];

    /// <summary>A 400 × 400 viewport (y 760..1160 on screen) over ten 100-high items stacked from the content's top.</summary>
    public MaskCullingTests()
    {
        var viewport = _ui.AddImage("Viewport", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        viewport.AddComponent<RectMask>();
        _scroll = viewport.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _scroll.Inertia = false;
        _scroll.MovementType = ScrollMovementType.Clamped;
        var content = new SceneObject("Content", viewport, isRect: true);
        _content = content.Rect!;
        _content.AnchorMin = new Vec2(0, 1);
        _content.AnchorMax = new Vec2(1, 1);
        _content.Pivot = new Vec2(0.5f, 1);
        _content.SizeDelta = new Vec2(0, ItemCount * 100);
        _scroll.Content = _content;
        for (var i = 0; i < ItemCount; i++)
        {
            var item = _ui.AddImage($"Item {i}", Vec2.Zero, new Vec2(400, 100), content).SceneObject;
            item.Rect!.Anchor = new Vec2(0.5f, 1);
            item.Rect.Pivot = new Vec2(0.5f, 1);
            item.Rect.AnchoredPosition = new Vec2(0, -i * 100);
            _items[i] = item;
            _labels[i] = _ui.AddImage($"Label {i}", Vec2.Zero, new Vec2(300, 60), item).SceneObject;
        }
    }

    public void Dispose() => _ui.Dispose();

    private SceneObject? Top(Vec2 screen) => _ui.Events.Raycast(screen).Object;

    private int[] Drawn(SceneObject[] objects) =>
        Enumerable.Range(0, ItemCount).Where(i => _ui.CommandsOf(objects[i]).Any()).ToArray();

    [Theory]
    [InlineData(50f, 1f, 0, 4, 0)]     // one cut at each edge
    [InlineData(350f, 1f, 3, 7, 3)]
    [InlineData(590f, 1f, 5, 9, 6)]    // item 5 shows its bottom edge, its label is out of view
    [InlineData(30f, 0.5f, 0, 8, 0)]   // content shrunk to half height: twice as many rows in view
    public void Exactly_the_items_and_labels_touching_the_viewport_draw(float offset, float scaleY, int first, int last, int firstLabel)
    {
        _content.LocalScale = new Vec3(1, scaleY, 1);
        _content.AnchoredPosition = new Vec2(0, offset);
        _ui.Frame();

        var expected = Enumerable.Range(first, last - first + 1).ToArray();
        Assert.Equal(expected, Drawn(_items));
        Assert.Equal(expected.Where(i => i >= firstLabel), Drawn(_labels));
        // What draws is still clipped to the viewport.
        Assert.All(expected, i => Assert.Equal(new Rect(340, 760, 400, 400), _ui.CommandsOf(_items[i]).Single().Clip));
    }

    [Fact]
    public void An_item_scrolled_out_takes_no_tap_and_scrolled_back_draws_and_takes_taps_again()
    {
        var top = _labels[0];
        var at = UiScene.ScreenOf(top);
        _ui.Frame();
        Assert.Same(top, Top(at));

        // Five wheel steps of 60 move the content up 300: item 0 leaves the view, item 3 rises to the top.
        for (var i = 0; i < 5; i++)
        {
            _ui.Runtime.Input.AddScroll(new Vec2(0, -1));
            _ui.Pointer.Hover(new Vec2(540, 960));
        }
        Assert.Equal(300, _content.AnchoredPosition.Y, 0.01f);
        Assert.Empty(_ui.CommandsOf(_items[0]));
        Assert.DoesNotContain(top, new[] { Top(at), Top(UiScene.ScreenOf(top)) });
        Assert.Same(_labels[3], Top(at));

        for (var i = 0; i < 5; i++)
        {
            _ui.Runtime.Input.AddScroll(new Vec2(0, 1));
            _ui.Pointer.Hover(new Vec2(540, 960));
        }
        Assert.Equal(0, _content.AnchoredPosition.Y, 0.01f);
        Assert.NotEmpty(_ui.CommandsOf(top));
        Assert.Same(top, Top(at));
    }

    [Fact]
    public void An_item_cut_by_the_edge_is_hit_in_its_shown_part_only()
    {
        // Item 4 spans screen y 710..810 with the content 50 up: 760..810 shows.
        _content.AnchoredPosition = new Vec2(0, 50);
        _ui.Frame();

        Assert.Same(_items[4], Top(new Vec2(360, 790)));
        Assert.Null(Top(new Vec2(360, 730)));
    }

    [Fact]
    public void A_canvas_of_its_own_inside_an_item_out_of_view_still_draws_as_its_own_batch()
    {
        var holder = _ui.AddRect("Holder", Vec2.Zero, new Vec2(100, 100), _items[9]);
        holder.AddComponent<Canvas>().OverrideSorting = true;
        var badge = _ui.AddImage("Badge", Vec2.Zero, new Vec2(50, 50), holder).SceneObject;
        _ui.Frame();

        Assert.Empty(_ui.CommandsOf(_items[9]));
        Assert.Null(Assert.Single(_ui.CommandsOf(badge)).Clip);
        Assert.Same(badge, Top(UiScene.ScreenOf(badge)));
    }
}
