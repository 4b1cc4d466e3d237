/*
 * Checks where the vertical, horizontal and grid layout groups put their children, and how a
 * content size fitter sizes a list. A test builds a panel with children in a fresh scene, sets the
 * group's properties, and runs a layout pass, either by forcing a canvas update or by running a
 * frame. It then compares child rectangles measured from the parent's top-left corner. The pass
 * has to come before the comparison, because until then the children sit where they were created.
 */
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A child's rectangle relative to its parent's top-left corner, y downward: (left, top, width, height).</summary>
    private static (float X, float Y, float W, float H) Box(SceneObject child)
    {
        // World y runs upward, so the distance from the top is the parent's upper edge minus the
        // child's. Rounding to two decimals lets the tuples be compared for equality despite float
        // error. The child needs a parent, and both need a rectangle.
        var parent = child.Parent!.Rect!.WorldRect;
        var r = child.Rect!.WorldRect;
        return (MathF.Round(r.X - parent.X, 2), MathF.Round(parent.YMax - r.YMax, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }

    private SceneObject Panel(Vec2 size) => _ui.AddRect("Panel", Vec2.Zero, size);

    /// <summary>
    /// Children are created in the order of the sizes, which is the order the groups arrange them
    /// in, and they start at the same position, so differences between them come from the layout.
    /// </summary>
    private List<SceneObject> Children(SceneObject parent, params (float W, float H)[] sizes) =>
        sizes.Select((s, i) => _ui.AddRect("C" + i, Vec2.Zero, new Vec2(s.W, s.H), parent)).ToList();

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_spacing_and_alignment()
    {
        var panel = Panel(new Vec2(400, 600));
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the inner width is 400 - 10 - 20 = 370 and the
        // first child starts 30 down.
        group.Padding = new RectPadding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var c = Children(panel, (100, 50), (200, 60), (50, 70));
        var hidden = _ui.AddRect("Hidden", Vec2.Zero, new Vec2(10, 10), panel);
        // An inactive child takes neither room nor spacing; if it counted, the preferred height
        // would be 10 + 5 larger.
        hidden.SetActive(false);
        var ignored = _ui.AddRect("Ignored", new Vec2(123, 0), new Vec2(10, 10), panel);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;

        Canvas.ForceUpdateCanvases(_ui.Runtime);

        // inner width 370 from x = 10: centred children
        Assert.Equal((10 + (370 - 100) / 2f, 30, 100, 50), Box(c[0]));
        Assert.Equal((10 + (370 - 200) / 2f, 85, 200, 60), Box(c[1]));
        Assert.Equal((10 + (370 - 50) / 2f, 150, 50, 70), Box(c[2]));
        Assert.Equal(123f, ignored.Rect!.AnchoredPosition.X);
        // The tops above follow from the same sum: 30, then 30 + 50 + 5 = 85, then 85 + 60 + 5 =
        // 150.
        Assert.Equal(30 + 50 + 60 + 70 + 2 * 5 + 40, group.PreferredHeight);
        // Across the stacking direction the widest child decides, plus the left and right padding.
        Assert.Equal(200 + 30, group.PreferredWidth);
    }

    [Fact]
    public void A_horizontal_group_that_controls_and_expands_shares_the_width_and_fills_the_height()
    {
        var panel = Panel(new Vec2(330, 100));
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 15;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        var c = Children(panel, (50, 10), (50, 10), (50, 10));
        // The element's preferred width takes the place of the 50 from the child's own rectangle.
        c[1].AddComponent<LayoutElement>().PreferredWidth = 80;

        Canvas.ForceUpdateCanvases(_ui.Runtime);

        // 330 - 2 * 15 = 300 for the cells; preferred 50 + 80 + 50 = 180; each gets 40 more
        Assert.Equal((0, 0, 90, 100), Box(c[0]));
        // The left edge is the first cell plus the spacing, 90 + 15; the third cell starts at 105
        // + 120 + 15 = 240.
        Assert.Equal((105, 0, 120, 100), Box(c[1]));
        Assert.Equal((240, 0, 90, 100), Box(c[2]));
    }

    [Fact]
    public void Lower_right_alignment_and_reverse_arrangement_move_the_row_to_the_far_corner()
    {
        var panel = Panel(new Vec2(300, 100));
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.LowerRight;
        group.ReverseArrangement = true;
        var c = Children(panel, (50, 20), (60, 40));

        Canvas.ForceUpdateCanvases(_ui.Runtime);

        // The row is 50 + 60 = 110 wide, so it starts at 300 - 110 = 190, and reversal puts the
        // second child first. The children share a bottom edge, so their tops are 100 - 40 and 100
        // - 20.
        Assert.Equal((190, 60, 60, 40), Box(c[1]));
        Assert.Equal((250, 80, 50, 20), Box(c[0]));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, 6, 0, 2)] // 3 columns: the 7th child starts row 3
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerRight, 6, 2, 0)]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, 6, 2, 1)] // 370 wide fits 4 columns of 80 + 10
    [InlineData(GridConstraint.FixedRowCount, GridCorner.UpperRight, 6, 2, 2)] // 3 rows need 3 columns; filled from the right
    public void A_grid_places_children_in_cells_from_its_start_corner(GridConstraint constraint, GridCorner corner, int index, int col, int row)
    {
        var panel = Panel(new Vec2(370, 400));
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vec2(80, 60);
        grid.Spacing = new Vec2(10, 5);
        grid.Constraint = constraint;
        // The flexible case does not use this count: three columns would put the seventh child at
        // column 0, row 2.
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        // The children's own 30 × 30 size is replaced by the cell size.
        var c = Children(panel, Enumerable.Repeat((30f, 30f), 7).ToArray());

        Canvas.ForceUpdateCanvases(_ui.Runtime);

        // A cell step is 80 + 10 = 90 across and 60 + 5 = 65 down. A right or lower start corner
        // mirrors the index: with three rows, column 0 of row 2 becomes column 2 of row 0.
        Assert.Equal((col * 90f, row * 65f, 80, 60), Box(c[index]));
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_list_to_its_layout_and_the_layout_then_places_the_rows()
    {
        var viewport = Panel(new Vec2(400, 300));
        var content = _ui.AddRect("Content", Vec2.Zero, new Vec2(400, 10), viewport);
        var r = content.Rect!;
        // Anchored along the viewport's top edge with the pivot at its own top, the content keeps
        // the viewport's width and grows downward when the fitter changes its height.
        r.AnchorMin = new Vec2(0, 1);
        r.AnchorMax = new Vec2(1, 1);
        r.Pivot = new Vec2(0.5f, 1);
        r.SizeDelta = new Vec2(0, 10);
        r.AnchoredPosition = Vec2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(0, 0, 10, 10);
        group.Spacing = 20;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = Children(content, Enumerable.Repeat((100f, 100f), 5).ToArray());

        _ui.Frame(); // the layout pass runs before drawing

        // The sum is 600, far from the 10 it started with, so the height can come only from the
        // fitter.
        Assert.Equal(10 + 5 * 100 + 4 * 20 + 10, r.Size.Y, 2);
        Assert.Equal((0, 10 + 4 * 120, 100, 100), Box(rows[4]));
    }

    [Fact]
    public void A_group_deep_in_the_tree_arranges_while_it_is_live_wherever_it_moves()
    {
        var holder = _ui.AddRect("Holder", Vec2.Zero, new Vec2(400, 600), Panel(new Vec2(400, 600)));
        var list = _ui.AddRect("List", Vec2.Zero, new Vec2(400, 600), holder);
        var rows = Children(list, (100, 50), (100, 50));
        _ui.Frame();
        // Without a group the row stays centred in the list: (400 - 100) / 2 across and (600 - 50)
        // / 2 down.
        Assert.Equal((150, 275, 100, 50), Box(rows[1]));

        var group = list.AddComponent<VerticalLayoutGroup>();
        _ui.Frame();
        Assert.Equal((0, 50, 100, 50), Box(rows[1]));

        // A disabled group leaves its children alone, so the manual move of 100 down stays: 50 +
        // 100 = 150.
        group.Enabled = false;
        rows[1].Rect!.AnchoredPosition += new Vec2(0, -100);
        _ui.Frame();
        Assert.Equal((0, 150, 100, 50), Box(rows[1]));

        group.Enabled = true;
        // The list now hangs directly under the canvas, and the group must undo the second manual
        // move there too.
        list.SetParent(_ui.CanvasObject);
        rows[1].Rect!.AnchoredPosition += new Vec2(0, -100);
        _ui.Frame();
        Assert.Equal((0, 50, 100, 50), Box(rows[1]));
    }
}
