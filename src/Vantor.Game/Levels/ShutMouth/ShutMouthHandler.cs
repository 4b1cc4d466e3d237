using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.ShutMouth;

/// <summary>
/// All the mouths must be held shut at once. The first mouth pressed starts a timer of <c>_time</c>
/// seconds; when it ends with every mouth held, <c>Success</c> is raised (and each held mouth's
/// <see cref="Mouth.OnSuccess"/>), otherwise <c>Fail</c> (and each held mouth's
/// <see cref="Mouth.OnFailed"/>). Letting go of every mouth before the end fails at once.
/// </summary>
public class ShutMouthHandler : Component
{
    [Authored] private List<Mouth?> _mouths = [];
    [Authored] private float _time = 2f;
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Fail = new();

    /// <summary>The mouths held now, in the order they were pressed.</summary>
    private readonly List<Mouth> _mouthsOnHover = [];
    private RoutineHandle _timer;
    private bool _timing;

    public IReadOnlyList<Mouth> Held => _mouthsOnHover;

    public bool IsTiming => _timing;

    protected override void OnCreate()
    {
        foreach (var mouth in _mouths)
        {
            if (mouth is null) continue;
            Listen(mouth.Down, OnDown);
            Listen(mouth.Up, OnRelease);
            Listen(mouth.Exit, OnRelease);
        }
    }

    protected override void OnDisable()
    {
        _timing = false;
        _mouthsOnHover.Clear();
    }

    private void OnDown(Mouth mouth)
    {
        if (_mouthsOnHover.Contains(mouth)) return;
        _mouthsOnHover.Add(mouth);
        if (_timing) return;
        _timing = true;
        _timer = StartRoutine(Timer());
    }

    private void OnRelease(Mouth mouth)
    {
        if (!_mouthsOnHover.Remove(mouth)) return;
        if (_mouthsOnHover.Count > 0 || !_timing) return;
        StopRoutine(_timer);
        _timing = false;
        Fail.Invoke();
    }

    private IEnumerator Timer()
    {
        yield return new WaitSeconds(_time);
        _timing = false;
        var held = _mouthsOnHover.ToArray();
        var all = _mouths.Count(m => m is not null);
        if (held.Length == all && all > 0)
        {
            Success.Invoke();
            foreach (var m in held) m.OnSuccess();
        }
        else
        {
            Fail.Invoke();
            foreach (var m in held) m.OnFailed();
        }
    }
}
