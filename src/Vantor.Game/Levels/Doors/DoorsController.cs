using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Doors;

/// <summary>
/// Judges the doors: one door, drawn at random, is the candidate the candle can reveal. Opening a
/// door raises <c>_success</c> when it is right, else <c>_fail</c>; either way the doors stay shut to
/// further clicks, and after a failure they are made fresh <c>_waitIoFailTime</c> seconds later with
/// a new candidate and no door right any more.
/// </summary>
public class DoorsController : Component
{
    [Authored] private List<Door?> _doors = [];
    [Authored] private float _waitIoFailTime = 1f;
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _fail = new();

    private RandomSource? _random;
    private RoutineHandle _reset;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate()
    {
        foreach (var door in _doors)
            if (door is not null) Listen(door.DoorOpened, () => OnDoorOpened(door));
        Listen(_fail, OnFail);
        InitializeDoors();
    }

    /// <summary>Closes every door, lets each be opened, and draws a new candidate.</summary>
    public void InitializeDoors()
    {
        StopRoutine(_reset);
        var doors = _doors.Where(d => d is not null).Select(d => d!).ToList();
        if (doors.Count == 0) return;
        var random = _random ??= this.ProjectService<RandomSource>();
        var candidate = random.Next(0, doors.Count);
        for (var i = 0; i < doors.Count; i++) doors[i].Initialize(i == candidate);
    }

    private void OnDoorOpened(Door door)
    {
        foreach (var d in _doors)
            if (d is not null) d.IsCanOpen = false;
        if (door.RightDoor) _success.Invoke();
        else _fail.Invoke();
    }

    private void OnFail()
    {
        StopRoutine(_reset);
        _reset = StartRoutine(ResetLater());
    }

    private IEnumerator ResetLater()
    {
        yield return new WaitSeconds(_waitIoFailTime);
        InitializeDoors();
    }
}
