/*
 * Drives one iterator body through its waits on behalf of RoutineScheduler, which pools and reuses
 * these objects. A run goes Begin, Step, then IsDue and Step on later passes until IsFinished, and
 * Recycle before the next Begin. Step advances the innermost iterator, and SetWait turns what it
 * yielded into the wait that IsDue tests. Stop only flags the end, and the scheduler releases the
 * object afterwards.
 */
using System.Collections;

namespace Vantor.Engine;

/// <summary>One running iterator routine with its stack of nested iterators and its current wait.</summary>
internal sealed class Routine
{
    /// <summary>
    /// Innermost iterator last; the ones below it are suspended until it ends.
    /// </summary>
    private readonly List<IEnumerator> _stack = [];
    private WaitKind _wait;
    /// <summary>
    /// Absolute time in seconds, on the scaled or unscaled clock depending on _wait.
    /// </summary>
    private double _until;
    private int _frames;
    private int _framesSetAt;
    private WaitCondition? _condition;
    private RoutineHandle _awaited;
    private Task? _task;

    public int Generation { get; private set; }
    public Component? Owner { get; private set; }
    public bool IsFinished { get; private set; }
    /// <summary>
    /// True only while Step is executing, unlike RoutineHandle.IsRunning, which stays true between
    /// steps.
    /// </summary>
    public bool IsRunning { get; private set; }
    /// <summary>
    /// Index in the scheduler's active list, rewritten when that list is compacted; -1 while
    /// pooled.
    /// </summary>
    internal int Slot = -1;
    internal bool WaitsEndOfFrame => _wait == WaitKind.EndOfFrame;
    internal bool ReleasePending;

    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        IsFinished = false;
        _stack.Add(body);
        _wait = WaitKind.None;
    }

    internal void Recycle()
    {
        // Handles compare this number, so raising it makes those of the ended run report not
        // running, even after Begin clears IsFinished.
        Generation++;
        Owner = null;
        _stack.Clear();
        _condition = null;
        _task = null;
        _awaited = default;
        Slot = -1;
        ReleasePending = false;
    }

    /// <summary>
    /// The stack is left alone because the body may call this from inside its own MoveNext.
    /// Repeated calls do nothing, so the owner forgets the routine once per run.
    /// </summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Whether the current wait is over at this resume point.</summary>
    internal bool IsDue(FrameTime time)
    {
        switch (_wait)
        {
            case WaitKind.None:
                return true;
            case WaitKind.Frames:
                // Frames are counted from the frame after the one the wait was set in, so a wait set
                // before the routine phase (input, start, update) does not end in that same frame.
                return time.FrameCount != _framesSetAt && --_frames <= 0;
            case WaitKind.ScaledTime:
                return time.TimeAsDouble >= _until;
            case WaitKind.UnscaledTime:
                return time.UnscaledTimeAsDouble >= _until;
            case WaitKind.Condition:
                // A throwing condition ends the routine; the scheduler sees IsFinished after the
                // false result and releases it.
                try { return !_condition!.KeepWaiting; }
                catch (Exception ex)
                {
                    Log.Exception(ex, Owner, "A routine's wait condition threw: " + ex.Message);
                    Stop();
                    return false;
                }
            case WaitKind.Routine:
                // A routine that ended, was stopped or was recycled counts as over, and so does a
                // default handle.
                return !_awaited.IsRunning;
            case WaitKind.Task:
                // Faulted and cancelled tasks also count as completed; their exception is not
                // rethrown here.
                return _task!.IsCompleted;
            case WaitKind.EndOfFrame:
                return true;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Step(FrameTime time)
    {
        if (IsFinished) return;
        IsRunning = true;
        try
        {
            while (!IsFinished)
            {
                var top = _stack[^1];
                bool more;
                try { more = top.MoveNext(); }
                catch (Exception ex)
                {
                    Log.Exception(ex, Owner, $"Routine of {Owner?.GetType().Name} on '{Owner?.SceneObject.Path}' threw {ex.GetType().Name}: {ex.Message}");
                    Stop();
                    return;
                }
                // The body may have stopped its own routine during MoveNext; whatever it yielded
                // is then ignored.
                if (IsFinished) return;
                if (!more)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0)
                    {
                        Stop();
                        return;
                    }
                    // The parent iterator resumes in this same step, so finishing a nested one
                    // costs no frame.
                    continue;
                }
                if (SetWait(top.Current, time)) return;
            }
        }
        finally
        {
            IsRunning = false;
        }
    }

    /// <summary>Takes a yielded value as the next wait; false when it is a nested iterator to run at once.</summary>
    private bool SetWait(object? yielded, FrameTime time)
    {
        _condition = null;
        _task = null;
        switch (yielded)
        {
            case null:
                _wait = WaitKind.Frames;
                _frames = 1;
                _framesSetAt = time.FrameCount;
                return true;
            case WaitSeconds s:
                _wait = WaitKind.ScaledTime;
                // The deadline is fixed at the yield: 0.5 seconds yielded at 2.0 is due on the
                // first pass at 2.5 or later.
                _until = time.TimeAsDouble + s.Seconds;
                return true;
            case WaitRealSeconds s:
                _wait = WaitKind.UnscaledTime;
                _until = time.UnscaledTimeAsDouble + s.Seconds;
                return true;
            case WaitFrames f:
                _wait = WaitKind.Frames;
                _frames = f.Frames;
                _framesSetAt = time.FrameCount;
                return true;
            case WaitEndOfFrame:
                _wait = WaitKind.EndOfFrame;
                // Yielded before drawing, this resumes in the same frame; yielded during the
                // end-of-frame pass, it waits for the next frame's pass.
                return true;
            case WaitCondition c:
                _wait = WaitKind.Condition;
                _condition = c;
                return true;
            case RoutineHandle h:
                _wait = WaitKind.Routine;
                _awaited = h;
                return true;
            case Task t:
                _wait = WaitKind.Task;
                _task = t;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                _wait = WaitKind.None;
                return false;
            // An unrecognised value waits one frame, just as null does.
            default:
                _wait = WaitKind.Frames;
                _frames = 1;
                _framesSetAt = time.FrameCount;
                return true;
        }
    }

    private enum WaitKind
    {
        None,
        Frames,
        ScaledTime,
        UnscaledTime,
        Condition,
        Routine,
        Task,
        EndOfFrame,
    }
}
