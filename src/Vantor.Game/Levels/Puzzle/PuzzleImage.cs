using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Puzzle;

/// <summary>
/// The whole picture: while enabled it follows every part's reached event, and once no part is
/// unreached it waits <c>_waitToComplete</c> seconds, lets every part settle
/// (<see cref="PuzzlePart.DoAfterAssembly"/>) and raises <c>_puzzleCompletedEvent</c>, once.
/// </summary>
public class PuzzleImage : Component
{
    [Authored] private PuzzlePart?[]? _puzzleParts = null;
    [Authored] private BoundEvent _puzzleCompletedEvent = new();
    [Authored] private float _waitToComplete = 0.5f;

    private bool _completing;

    public bool IsCompleted { get; private set; }

    protected override void OnEnable()
    {
        if (_puzzleParts is not { Length: > 0 } parts)
        {
            Log.Error($"{nameof(PuzzleImage)} on '{Name}': Array PuzzlePart can't be empty.", this);
            return;
        }
        foreach (var part in parts)
            if (part is not null) Listen(part.PositionReachedEvent, OnPartReached);
    }

    protected override void OnDisable() => _completing = false;

    private void OnPartReached()
    {
        if (IsCompleted || _completing || _puzzleParts is null) return;
        if (_puzzleParts.Any(p => p is not null && !p.PositionReached)) return;
        _completing = true;
        StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        yield return new WaitSeconds(_waitToComplete);
        _completing = false;
        IsCompleted = true;
        foreach (var part in _puzzleParts!) part?.DoAfterAssembly();
        _puzzleCompletedEvent.Invoke();
    }
}
