using System.Collections;

namespace Vantor.Engine;

/// <summary>
/// Resumes every running routine once per frame, in the order they were started; routines waiting
/// for the end of the frame are resumed after drawing. Finished routines return to a pool.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameTime _time;
    private readonly List<Routine?> _active = [];
    private readonly Stack<Routine> _pool = new();
    private int _holes;

    internal RoutineScheduler(FrameTime time) => _time = time;

    /// <summary>Number of routines currently running.</summary>
    public int Count => _active.Count - _holes;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Begin(owner, body);
        r.Slot = _active.Count;
        _active.Add(r);
        owner.TrackRoutine(r);
        r.Step(_time);
        if (r.IsFinished) Release(r);
        return r;
    }

    /// <summary>Resumes the routines whose waits are over (not the end-of-frame ones).</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        Compact();
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r is null) continue;
            if (r.IsFinished)
            {
                Release(r);
                continue;
            }
            if (r.WaitsEndOfFrame != endOfFrame) continue;
            if (!r.IsDue(_time))
            {
                if (r.IsFinished) Release(r);
                continue;
            }
            r.Step(_time);
            if (r.IsFinished) Release(r);
        }
    }

    private void Release(Routine r)
    {
        if (r.Slot >= 0 && r.Slot < _active.Count && ReferenceEquals(_active[r.Slot], r))
        {
            _active[r.Slot] = null;
            _holes++;
        }
        r.Recycle();
        _pool.Push(r);
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is null) continue;
            r.Slot = w;
            _active[w++] = r;
        }
        _active.RemoveRange(w, _active.Count - w);
        _holes = 0;
    }
}
