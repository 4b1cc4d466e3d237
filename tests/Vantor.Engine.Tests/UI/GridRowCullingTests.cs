using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>
/// A long grid under a mask draws exactly the cells touching the viewport, whether drawing finds its
/// rows by halving (the grid placed every cell this frame) or looks at each cell (it cannot tell).
/// </summary>
public sealed class GridRowCullingTests : IDisposable
{
    private const int CellCount = 103;
    private readonly UiScene _ui = new();
    private readonly SceneObject _viewport;
    private readonly RectTransform _content;
    private readonly GridLayoutGroup _grid;
    private readonly SceneObject[] _cells = new SceneObject[CellCount];

    /// <summary>A 400 × 400 viewport over a grid of 90 × 90 cells, 10 apart, four to a row (26 rows).</summary>
    public GridRowCullingTests()
    {
        _viewport = _ui.AddImage("Viewport", Vec2.Zero, new Vec2(400, 400)).SceneObject;
        _viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", _viewport, isRect: true);
        _content = content.Rect!;
        _content.AnchorMin = new Vec2(0, 1);
        _content.AnchorMax = new Vec2(1, 1);
        _content.Pivot = new Vec2(0.5f, 1);
        _content.SizeDelta = new Vec2(0, 26 * 100);
        _grid = content.AddComponent<GridLayoutGroup>();
        _grid.CellSize = new Vec2(90, 90);
        _grid.Spacing = new Vec2(10, 10);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = 4;
        for (var i = 0; i < CellCount; i++)
            _cells[i] = _ui.AddImage($"Cell {i}", Vec2.Zero, new Vec2(10, 10), content).SceneObject;
    }

    public void Dispose() => _ui.Dispose();

    private int[] Drawn() => Enumerable.Range(0, CellCount).Where(i => _ui.CommandsOf(_cells[i]).Any()).ToArray();

    /// <summary>The cells whose screen rectangle touches the viewport's, worked out from the rectangles alone.</summary>
    private int[] Touching()
    {
        var clip = _viewport.Rect!.WorldRect;
        return Enumerable.Range(0, CellCount).Where(i => _cells[i].Rect!.WorldRect.Overlaps(clip)).ToArray();
    }

    private bool FindsRows()
    {
        var o = _content.SceneObject;
        return _grid.TryRowsInClip(_viewport.Rect!.WorldRect, o.Transform.LocalToWorld, _content.LocalRect, _ui.Ui.DrawLayoutPass, out _, out _);
    }

    [Theory]
    [InlineData(0f, GridCorner.UpperLeft, 1f)]
    [InlineData(1234.5f, GridCorner.UpperLeft, 1f)]
    [InlineData(2200f, GridCorner.UpperRight, 1f)]     // the last rows, the short one among them
    [InlineData(300f, GridCorner.LowerLeft, 1f)]       // rows go up the screen from the grid's bottom
    [InlineData(700f, GridCorner.UpperLeft, 0.5f)]     // squeezed: twice the rows in view
    [InlineData(-1500f, GridCorner.UpperLeft, -1f)]    // flipped: the rows go up the screen
    [InlineData(5000f, GridCorner.UpperLeft, 1f)]      // scrolled past the end: nothing in view
    public void The_cells_drawn_are_exactly_those_touching_the_viewport(float offset, GridCorner corner, float scaleY)
    {
        _grid.StartCorner = corner;
        _content.LocalScale = new Vec3(1, scaleY, 1);
        _content.AnchoredPosition = new Vec2(0, offset);
        _ui.Frame();

        Assert.True(FindsRows());
        Assert.Equal(Touching(), Drawn());
        if (offset < 5000f) Assert.NotEmpty(Drawn());
    }

    [Fact]
    public void Cells_at_every_scroll_step_match_the_rectangles()
    {
        for (var offset = -150f; offset <= 2700f; offset += 37.25f)
        {
            _content.AnchoredPosition = new Vec2(0, offset);
            _ui.Frame();
            Assert.Equal(Touching(), Drawn());
        }
    }

    [Fact]
    public void A_turned_cell_or_one_left_out_of_the_layout_makes_drawing_look_at_every_cell()
    {
        // A cell far down the list, turned so that it reaches into the view: found only by looking at it.
        var far = _cells[CellCount - 1];
        far.Rect!.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, 0.3f);
        far.Rect.LocalScale = new Vec3(1, 60, 1);
        _ui.Frame();
        Assert.False(FindsRows());
        Assert.Equal(Touching(), Drawn());
        Assert.Contains(CellCount - 1, Drawn());

        far.Rect.LocalRotation = Quat.Identity;
        far.Rect.LocalScale = Vec3.One;
        var loose = _cells[50];
        loose.AddComponent<LayoutElement>().IgnoreLayout = true;
        loose.Rect!.AnchoredPosition = new Vec2(0, 2000);
        _ui.Frame();
        Assert.False(FindsRows());
        Assert.Equal(Touching(), Drawn());
    }

    [Fact]
    public void A_grid_placed_in_an_earlier_frame_or_disabled_is_looked_at_cell_by_cell()
    {
        _ui.Frame();
        Assert.True(FindsRows());
        // Laid out again outside a frame's drawing (as a forced update does): not the pass drawing saw.
        Canvas.ForceUpdateCanvases(_ui.Runtime);
        Assert.False(FindsRows());
        _ui.Frame();
        Assert.True(FindsRows());
        _grid.Enabled = false;
        _cells[0].Rect!.AnchoredPosition = new Vec2(0, 3000);
        _ui.Frame();
        Assert.False(FindsRows());
        Assert.Equal(Touching(), Drawn());
    }
}
