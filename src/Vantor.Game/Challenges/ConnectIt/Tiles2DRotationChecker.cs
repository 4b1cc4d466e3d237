using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

/// <summary>
/// A win checker with its own right orientations per tile. After every turn of a listed tile it
/// reports success when all are right and were not before, and failure otherwise (so a board that
/// stays right reports failure on a further turn); it never locks tiles.
/// </summary>
public partial class Tiles2DRotationChecker : Component
{
    [Authored] public TileRotation[] _tiles = [];
    [Authored] public BoundEvent _success = new();
    [Authored] public BoundEvent _fail = new();

    private bool _isRight;

    public bool AllRightRotation => _tiles.All(t => t is not null && t.Check());

    protected override void OnEnable()
    {
        foreach (var entry in _tiles)
            if (entry?.Tile is { } tile) Listen(tile.Rotated, OnRotated);
    }

    private void OnRotated()
    {
        if (AllRightRotation && !_isRight)
        {
            _success.Invoke();
            _isRight = true;
        }
        else
        {
            _fail.Invoke();
            _isRight = false;
        }
    }
}
