using System.Numerics;

namespace Vantor.Engine.UI;

/// <summary>
/// Places the children in cells of one size, row by row (or column by column) from a start corner.
/// The column count comes from the constraint, or from how many cells fit the width. A grid that
/// placed all its children in rows in this frame's layout tells drawing which rows can touch a clip
/// (<see cref="TryRowsInClip"/>), so a long list is not looked at item by item.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Authored] private Vec2 _cellSize = new(100, 100);
    [Authored] private Vec2 _spacing;
    [Authored] private GridCorner _startCorner = GridCorner.UpperLeft;
    [Authored] private GridAxis _startAxis = GridAxis.Horizontal;
    [Authored] private GridConstraint _constraint = GridConstraint.Flexible;
    [Authored] private int _constraintCount = 2;

    // What the last arrangement placed: its layout pass, the children and the columns; -1 when it
    // placed them in columns, or not all children, or one of them is turned or scaled.
    private int _placedPass;
    private int _placedCount;
    private int _placedCols = -1;

    public Vec2 CellSize { get => _cellSize; set => _cellSize = value; }
    public Vec2 Spacing { get => _spacing; set => _spacing = value; }
    public GridCorner StartCorner { get => _startCorner; set => _startCorner = value; }
    public GridAxis StartAxis { get => _startAxis; set => _startAxis = value; }
    public GridConstraint Constraint { get => _constraint; set => _constraint = value; }
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    public override float PreferredWidth
    {
        get
        {
            var (cols, _) = Counts(LayoutChildren().Count);
            return Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var (_, rows) = Counts(LayoutChildren().Count);
            return Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        }
    }

    /// <summary>Columns and rows for n children.</summary>
    private (int Cols, int Rows) Counts(int n)
    {
        if (n == 0) return (0, 0);
        var size = OwnSize;
        int cols, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Min(_constraintCount, n);
                rows = (n + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, n);
                cols = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    cols = Math.Clamp(Fit(size.X - Padding.Horizontal, _cellSize.X, _spacing.X), 1, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Clamp(Fit(size.Y - Padding.Vertical, _cellSize.Y, _spacing.Y), 1, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    private static int Fit(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing));

    public override void Arrange()
    {
        _placedCols = -1;
        if (Rect is null) return;
        var children = LayoutChildren();
        var n = children.Count;
        if (n == 0) return;
        var regular = _startAxis == GridAxis.Horizontal && n == SceneObject.Children.Count;
        var (cols, rows) = Counts(n);
        var size = OwnSize;
        var used = new Vec2(cols * _cellSize.X + (cols - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        var free = new Vec2(size.X - Padding.Horizontal - used.X, size.Y - Padding.Vertical - used.Y);
        var startX = Padding.Left + free.X * TextAnchorMath.Horizontal(ChildAlignment);
        var startY = Padding.Top + free.Y * TextAnchorMath.FromTop(ChildAlignment);
        var right = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var bottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                x = i % cols;
                y = i / cols;
            }
            else
            {
                y = i % rows;
                x = i / rows;
            }
            if (right) x = cols - 1 - x;
            if (bottom) y = rows - 1 - y;
            LayoutSizes.Place(children[i], 0, startX + x * (_cellSize.X + _spacing.X), _cellSize.X);
            LayoutSizes.Place(children[i], 1, startY + y * (_cellSize.Y + _spacing.Y), _cellSize.Y);
            regular = regular && children[i].LocalRotation == Quat.Identity && children[i].LocalScale == Vec3.One;
        }
        if (!regular || SceneObject.Runtime?.GetSystem<UiSystem>() is not { CurrentLayoutPass: > 0 } ui) return;
        _placedPass = ui.CurrentLayoutPass;
        _placedCount = n;
        _placedCols = cols;
    }

    /// <summary>
    /// The children (an index range) of the rows that can touch a clip, when the layout pass just before
    /// this frame's drawing placed every child in rows and the grid's matrix neither turns nor skews: the rows then follow one
    /// another on screen, so the first and last rows that reach the clip are found by halving, and every
    /// child outside the range lies wholly above or below the clip. False when that cannot be told.
    /// </summary>
    /// <param name="clip">The clip in screen pixels.</param>
    /// <param name="toWorld">The grid's matrix to screen pixels.</param>
    /// <param name="rect">The grid's own rectangle.</param>
    /// <param name="drawPass">The layout pass before this frame's drawing (<see cref="UiSystem.DrawLayoutPass"/>).</param>
    internal bool TryRowsInClip(Rect clip, in Matrix4x4 toWorld, Rect rect, int drawPass, out int start, out int end)
    {
        start = end = 0;
        var children = SceneObject.Children;
        if (_placedCols < 1 || drawPass == 0 || _placedPass != drawPass || !IsActiveAndEnabled || _placedCount != children.Count) return false;
        if (toWorld.M12 != 0 || toWorld.M21 != 0 || toWorld.M31 != 0 || toWorld.M32 != 0) return false;
        // Rows closer than a pixel on screen could overlap by rounding; those are looked at one by one.
        if (MathF.Abs((_cellSize.Y + _spacing.Y) * toWorld.M22) < 1f) return false;
        var cols = _placedCols;
        var rows = (children.Count + cols - 1) / cols;
        var bottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        // Row blocks go down the grid from an upper corner; on screen that is down when y points up.
        var ascending = bottom == toWorld.M22 > 0;
        // Before the clip are the rows below it when they go up the screen, else those above it.
        var beforeAbove = !ascending;
        // The first row not wholly before the clip, then the first row from there wholly after it.
        int first = 0, to = rows;
        while (first < to)
        {
            var mid = first + (to - first) / 2;
            if (!WholeRow(children, mid, cols, clip, toWorld, rect, beforeAbove)) to = mid;
            else first = mid + 1;
        }
        int last = first;
        to = rows;
        while (last < to)
        {
            var mid = last + (to - last) / 2;
            if (WholeRow(children, mid, cols, clip, toWorld, rect, !beforeAbove)) to = mid;
            else last = mid + 1;
        }
        start = first * cols;
        end = Math.Min(children.Count, last * cols);
        return true;
    }

    /// <summary>Whether every child of a row block lies wholly above (or wholly below) the clip, by the masks' own bounds.</summary>
    private static bool WholeRow(IReadOnlyList<SceneObject> children, int row, int cols, Rect clip, in Matrix4x4 toWorld, Rect rect, bool above)
    {
        var end = Math.Min(children.Count, (row + 1) * cols);
        for (var i = row * cols; i < end; i++)
        {
            var b = RectMask.Bounds(children[i].Rect!, toWorld, rect);
            if (above ? b.Y <= clip.YMax : b.YMax >= clip.Y) return false;
        }
        return true;
    }

}
