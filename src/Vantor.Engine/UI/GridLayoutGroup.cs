namespace Vantor.Engine.UI;

/// <summary>
/// Places the children in cells of one size, row by row (or column by column) from a start corner.
/// The column count comes from the constraint, or from how many cells fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Authored] private Vec2 _cellSize = new(100, 100);
    [Authored] private Vec2 _spacing;
    [Authored] private GridCorner _startCorner = GridCorner.UpperLeft;
    [Authored] private GridAxis _startAxis = GridAxis.Horizontal;
    [Authored] private GridConstraint _constraint = GridConstraint.Flexible;
    [Authored] private int _constraintCount = 2;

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
        if (Rect is null) return;
        var children = LayoutChildren();
        var n = children.Count;
        if (n == 0) return;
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
        }
    }
}
