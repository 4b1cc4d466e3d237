using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.MatchesGame;

/// <summary>
/// The matches puzzle: the level is solved when the occupied slots form one of the right figures.
/// A move is a drag after which the set of occupied slots differs from the one before it — a match
/// laid into another slot, or one taken off the figure and let go outside every slot (so puzzles
/// that remove a match are winnable); a match put back where it came from is no move. Every move is
/// checked, so a figure found in fewer moves than allowed wins at once. With a move limit, the move
/// that uses it up without a right figure fails: the matches freeze for <c>_waitToReset</c>
/// seconds, then every match goes back to its starting slot and the count starts again.
/// </summary>
public class MatchesController : Component
{
    /// <summary>One accepted figure: the slots that must be occupied, no more and no fewer.</summary>
    public struct RightFigures
    {
        [Authored] public List<MatchCell> Cells;
    }

    [Authored] private int _dragCount = -1;
    [Authored] private float _waitToReset = 1;
    [Authored] private List<MatchObject> _allMatches = [];
    [Authored] private List<MatchCell> _allCells = [];
    [Authored] private List<RightFigures> _rightFigures = [];
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Fail = new();

    private int _currentDragCount;
    private HashSet<MatchCell>? _beforeDrag;
    private bool _resetting;

    /// <summary>Moves made since the start or the last reset.</summary>
    public int CurrentDragCount => _currentDragCount;

    protected override void OnEnable()
    {
        foreach (var match in _allMatches)
        {
            if (match is null) continue;
            Listen(match.BeginDrag, OnMatchPickedUp);
            Listen(match.EndDrag, OnMatchLetGo);
        }
    }

    private HashSet<MatchCell> Occupied() => _allCells.Where(c => c is not null && c.Busy).ToHashSet();

    // Told before the picked-up match leaves its slot, so the snapshot holds the figure before the move.
    private void OnMatchPickedUp() => _beforeDrag = Occupied();

    private void OnMatchLetGo()
    {
        if (_beforeDrag is null || _resetting) return;
        var before = _beforeDrag;
        _beforeDrag = null;
        if (before.SetEquals(Occupied())) return;
        OnMove();
    }

    private void OnMove()
    {
        if (_dragCount < 0)
        {
            if (CheckFigures()) Success.Invoke();
            return;
        }
        _currentDragCount++;
        if (CheckFigures())
        {
            Success.Invoke();
            return;
        }
        if (_currentDragCount < _dragCount) return;
        Fail.Invoke();
        BlockDrag();
        StartRoutine(ResetAfterWait());
    }

    private IEnumerator ResetAfterWait()
    {
        _resetting = true;
        yield return new WaitSeconds(_waitToReset);
        _currentDragCount = 0;
        ResetMatches();
        _resetting = false;
    }

    /// <summary>True when the occupied slots are exactly one right figure's slots.</summary>
    public bool CheckFigures()
    {
        var busy = Occupied();
        foreach (var figure in _rightFigures)
            if (figure.Cells is { } cells && cells.Where(c => c is not null).ToHashSet().SetEquals(busy)) return true;
        return false;
    }

    /// <summary>No match can be dragged or hit.</summary>
    public void BlockDrag()
    {
        foreach (var m in _allMatches)
        {
            if (m is null) continue;
            m.Block = true;
            if (m.ImageCached is { } image) image.RaycastTarget = false;
        }
    }

    /// <summary>Every match can be dragged and hit again.</summary>
    public void UnBlockDrag()
    {
        foreach (var m in _allMatches)
        {
            if (m is null) continue;
            m.Block = false;
            if (m.ImageCached is { } image) image.RaycastTarget = true;
        }
    }

    /// <summary>Every initial match back in its slot; slots without one are free.</summary>
    public void ResetMatches()
    {
        UnBlockDrag();
        foreach (var cell in _allCells) cell?.Initialize();
    }
}
