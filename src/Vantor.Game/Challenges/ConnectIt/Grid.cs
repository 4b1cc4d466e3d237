using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Challenges.ConnectIt;

/// <summary>
/// The logic of a connect-it board. When created it turns every tile to a random orientation from the
/// run's random source, again while the board comes out solved (at most <see cref="_maxShuffles"/>
/// times; the content check refuses a board that has no wrong arrangement at all). When the last
/// turn leaves every tile that counts right, it raises its success once and locks every tile. Turns
/// made by a shuffle never count as a win.
/// </summary>
public class Grid : Component, IReady, IContentCheck
{
    [Authored] public List<Tile2D> _tiles = [];
    [Authored] public BoundEvent _success = new();
    /// <summary>How many shuffles a start or a repeat tries before giving up on an unsolved board.</summary>
    [Authored] public int _maxShuffles = 100;

    private RandomSource? _random;
    private bool _isReady;
    private bool _shuffling;
    private bool _solved;

    private void Constructor(RandomSource random) => _random = random;

    public bool IsReady => _isReady;

    /// <summary>Whether success has been raised.</summary>
    public bool IsSolved => _solved;

    /// <summary>The tiles that count for the win, read afresh on each use.</summary>
    public IEnumerable<Tile2D> ComparedTiles => _tiles.Where(t => t is not null && !t.IsDestroyed && !t.IgnoreCompare);

    /// <summary>Every tile that counts is right (true for a board with none).</summary>
    public bool AllRightRotation => ComparedTiles.All(t => t.IsRightRotation);

    private RandomSource Random => _random ??= this.ProjectService<RandomSource>();

    protected override void OnCreate()
    {
        ShuffleUntilUnsolved();
        _isReady = true;
    }

    protected override void OnEnable()
    {
        foreach (var tile in ComparedTiles) Listen(tile.Rotated, OnTileRotated);
    }

    /// <summary>Turns every tile, counted or not, to a random orientation at once.</summary>
    public void ShuffleTiles()
    {
        _shuffling = true;
        try
        {
            foreach (var tile in _tiles)
                if (tile is not null && !tile.IsDestroyed) tile.Rotate(Random.Next(0, Tile2D.RotationCount), Tile2D.RotationType.None);
        }
        finally
        {
            _shuffling = false;
        }
    }

    /// <summary>Shuffles once a frame while the board is solved.</summary>
    public void RepeatShuffle() => StartRoutine(RepeatWhileSolved());

    /// <summary>Shuffles until the board is not solved, within the bound; false (logged) when it stayed solved.</summary>
    public bool ShuffleUntilUnsolved()
    {
        for (var attempt = 0; attempt < Math.Max(1, _maxShuffles); attempt++)
        {
            ShuffleTiles();
            if (!AllRightRotation) return true;
        }
        Log.Error($"{nameof(Grid)} on '{SceneObject.Path}': the board is still solved after {Math.Max(1, _maxShuffles)} shuffles; every tile that counts is right in every orientation, or none counts.", this);
        return false;
    }

    private IEnumerator RepeatWhileSolved()
    {
        for (var attempt = 0; AllRightRotation && attempt < Math.Max(1, _maxShuffles); attempt++)
        {
            ShuffleTiles();
            yield return null;
        }
    }

    // The win is judged when the last turn ends, so a tile still turning shows its whole turn first.
    private void OnTileRotated()
    {
        if (_shuffling || _solved || !AllRightRotation || _tiles.Any(t => t is not null && !t.IsDestroyed && t.IsTurning)) return;
        _solved = true;
        _success.Invoke();
        foreach (var tile in _tiles)
            if (tile is not null && !tile.IsDestroyed) tile.ForbidRotate = true;
    }

    public void CheckContent(ICollection<string> problems)
    {
        for (var i = 0; i < _tiles.Count; i++)
            if (_tiles[i] is null) problems.Add($"entry {i + 1} of _tiles is empty");
        var compared = _tiles.Where(t => t is not null && !t.IgnoreCompare).ToArray();
        if (compared.Length == 0)
            problems.Add("no tile counts for the win (every one ignores the comparison), so every arrangement is solved");
        else if (compared.All(t => Enum.GetValues<Tile2D.Rotation>().All(r => t.RightRotations.Contains(r))))
            problems.Add("every tile that counts is right in all four orientations, so every arrangement is solved and the start shuffle can never leave the board unsolved");
    }
}
