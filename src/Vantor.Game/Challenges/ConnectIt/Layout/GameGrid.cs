using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

/// <summary>
/// Lays the object's children out as a board of columns and rows when it starts: child k goes to
/// column k modulo columns and row k divided by columns, the bottom row first, each centred in its
/// cell. Cell (0, 0) has its lower-left corner at the object's position; the pivot moves only the
/// corners and the bounds, which are the board's box.
/// </summary>
public partial class GameGrid : MonoReadyBounds
{
    [Authored] public Vec2 _cellSize;
    [Authored] public Vec2 _spacing;
    /// <summary>Columns and rows.</summary>
    [Authored] public Vec2Int _gridSize;
    [Authored] public Vec2 _pivot;

    private Cell[,] _cells = new Cell[0, 0];

    public Vec2Int GridSize => _gridSize;

    public Cell this[int x, int y]
    {
        get => _cells[x, y];
        set => _cells[x, y] = value;
    }

    public Cell this[Vec2Int cell]
    {
        get => _cells[cell.X, cell.Y];
        set => _cells[cell.X, cell.Y] = value;
    }

    public int Rank => _cells.Rank;

    public int GetLength(int dimension) => _cells.GetLength(dimension);

    public float GridWidth => _spacing.X * (_gridSize.X - 1) + _cellSize.X * _gridSize.X;

    public float GridHeight => _spacing.Y * (_gridSize.Y - 1) + _cellSize.Y * _gridSize.Y;

    public Vec2 LeftBottomCorner => new Vec2(Transform.Position.X, Transform.Position.Y) - new Vec2(_pivot.X * GridWidth, _pivot.Y * GridHeight);

    public Vec2 LeftTopCorner => LeftBottomCorner + new Vec2(0, GridHeight);

    public Vec2 RightBottomCorner => LeftBottomCorner + new Vec2(GridWidth, 0);

    public Vec2 RightTopCorner => LeftTopCorner + new Vec2(GridWidth, 0);

    public Vec2 CenterCorner => (LeftBottomCorner + RightTopCorner) * 0.5f;

    /// <summary>The world centre of a cell.</summary>
    public Vec2 GridToWorldPosition(int x, int y) =>
        new Vec2(x * (_cellSize.X + _spacing.X), y * (_cellSize.Y + _spacing.Y)) + new Vec2(Transform.Position.X, Transform.Position.Y) + _cellSize * 0.5f;

    public Vec2 GridToWorldPosition(Vec2 cell) => GridToWorldPosition((int)cell.X, (int)cell.Y);

    public void SetPosition(Transform child, Vec2 position)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.Position = new Vec3(position.X, position.Y, 0);
    }

    /// <summary>Makes the cells and places the children in them, until either runs out.</summary>
    public void Generate()
    {
        var columns = Math.Max(0, _gridSize.X);
        var rows = Math.Max(0, _gridSize.Y);
        _cells = new Cell[columns, rows];
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
                _cells[x, y] = new Cell(x, y);
        if (columns == 0) return;
        var children = SceneObject.Children;
        for (var k = 0; k < children.Count && k < columns * rows; k++)
            SetPosition(children[k].Transform, GridToWorldPosition(k % columns, k / columns));
    }

    protected override void OnStart()
    {
        Generate();
        IsReady = true;
    }

    public override AxisBox GetBounds() => new(new Vec3(CenterCorner, 0), new Vec3(GridWidth, GridHeight, 0));
}
