/*
 * Checks when routines resume, how they end and what their handles report. Routine bodies are
 * iterators that yield a wait, and most tests note the frame number on resuming and compare it
 * with an exact expected frame. A routine started between frames runs to its first yield at once,
 * so frame 1 is the first in which it can resume. Tests step the runtime by hand, which makes
 * timing depend on the step lengths given and not on the clock.
 */
using System.Collections;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>A component that runs whatever routine body a test gives it.</summary>
    private sealed class Host : Component
    {
        public RoutineHandle Run(IEnumerator body) => StartRoutine(body);
    }

    /// <summary>
    /// The caller must dispose the returned world; since a deconstructed tuple cannot be declared
    /// with using, the tests alias it in a second variable.
    /// </summary>
    private static (TestWorld World, Host Host) Setup()
    {
        var w = new TestWorld();
        var host = w.Scene.CreateObject("Host").AddComponent<Host>();
        return (w, host);
    }

    /// <summary>
    /// Yields the given waits in turn and notes the frame in which each one ended, so the list
    /// length also tells how far the routine got.
    /// </summary>
    private static IEnumerator Record(List<int> frames, Runtime rt, params object?[] waits)
    {
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(rt.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("null", new[] { 1 })]
    [InlineData("frames3", new[] { 3 })]
    [InlineData("seconds1", new[] { 4 })]       // 0.25 s frames: t = 1.0 at frame 4
    [InlineData("seconds0", new[] { 1 })]       // every wait lasts at least until the next frame
    [InlineData("real0.5", new[] { 2 })]
    public void Waits_ResumeOnTheExactFrame(string kind, int[] expected)
    {
        var (w, host) = Setup();
        using var scope = w;
        // The last arm takes "real0.5": two frames of 0.25 s make up the 0.5 s, so real seconds
        // also come from the step length.
        object? wait = kind switch
        {
            "null" => null,
            "frames3" => new WaitFrames(3),
            "seconds1" => new WaitSeconds(1f),
            "seconds0" => new WaitSeconds(0f),
            _ => new WaitRealSeconds(0.5f),
        };
        var frames = new List<int>();
        host.Run(Record(frames, w.Runtime, wait));
        w.Runtime.StepFrames(6, 0.25f);
        Assert.Equal(expected, frames);
    }

    /// <summary>Starts a routine from its per-frame hook in one chosen frame, before the routine phase.</summary>
    private sealed class StartsInUpdate : Component
    {
        public int StartFrame = 1;
        public object? Wait;
        public List<int> Resumed { get; } = [];

        protected override void OnUpdate()
        {
            // The equality test starts the routine in one frame only; a >= would start another in
            // later frames too.
            if (Time.FrameCount == StartFrame) StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            yield return Wait;
            Resumed.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Started in the update of frame 2, the wait must not be used up by the routine phase of that
    /// same frame. Null therefore resumes in frame 3 and WaitFrames(2) in frame 4.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]   // null: the next frame
    [InlineData(true, 4)]    // WaitFrames(2): two frames on
    public void FrameWaits_SetBeforeTheRoutinePhase_CountFromTheNextFrame(bool twoFrames, int expected)
    {
        using var w = new TestWorld();
        var host = w.Scene.CreateObject("Host").AddComponent<StartsInUpdate>();
        host.StartFrame = 2;
        host.Wait = twoFrames ? new WaitFrames(2) : null;

        w.Runtime.StepFrames(6, 0.25f);

        Assert.Equal([expected], host.Resumed);
    }

    [Fact]
    public void GameSecondsFollowTheTimeScale_WallSecondsDoNot()
    {
        var (w, host) = Setup();
        using var scope = w;
        // At half speed a 0.25 s frame adds 0.125 game seconds, so one game second takes 8 frames,
        // while one real second takes 4.
        w.Runtime.Time.TimeScale = 0.5f;
        var scaled = new List<int>();
        var real = new List<int>();
        host.Run(Record(scaled, w.Runtime, new WaitSeconds(1f)));
        host.Run(Record(real, w.Runtime, new WaitRealSeconds(1f)));
        w.Runtime.StepFrames(10, 0.25f);
        Assert.Equal([8], scaled);
        Assert.Equal([4], real);
    }

    [Fact]
    public void UntilWhileNestedAndEndOfFrame()
    {
        var (w, host) = Setup();
        using var scope = w;
        var flag = false;
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            log.Add("inner-end@" + w.Runtime.Time.FrameCount);
        }

        IEnumerator Outer()
        {
            log.Add("start");
            yield return Inner(); // runs at once, outer resumes right after it ends
            log.Add("after-inner@" + w.Runtime.Time.FrameCount);
            yield return new WaitUntil(() => flag);
            log.Add("until@" + w.Runtime.Time.FrameCount);
            yield return new WaitWhile(() => flag);
            log.Add("while@" + w.Runtime.Time.FrameCount);
        }

        host.Run(Outer());
        // Both first steps are logged before any frame runs: starting the outer routine enters the
        // nested one straight away.
        Assert.Equal(["start", "inner-start"], log);
        // Frame 1 ends the inner routine and resumes the outer one in the same frame; frames 2 and
        // 3 pass with the flag still false.
        w.Runtime.StepFrames(3);
        flag = true;
        w.Runtime.Step(0.1f);
        // The flag changes between frames, so WaitUntil ends in frame 4 and WaitWhile, first
        // yielded in that frame, ends in frame 5.
        flag = false;
        w.Runtime.Step(0.1f);
        Assert.Equal(["start", "inner-start", "inner-end@1", "after-inner@1", "until@4", "while@5"], log);
    }

    [Fact]
    public void WaitingForAnotherRoutine_ResumesWhenItEnds()
    {
        var (w, host) = Setup();
        using var scope = w;
        var frames = new List<int>();
        var other = host.Run(Record([], w.Runtime, new WaitFrames(2)));
        // A handle can be yielded like a wait. The first routine ends in frame 2, and the waiting
        // one resumes in that same frame, not one later.
        host.Run(Record(frames, w.Runtime, other));
        w.Runtime.StepFrames(5);
        Assert.False(other.IsRunning);
        Assert.Equal([2], frames);
    }

    [Fact]
    public void DeactivationStopsRoutines_AndReactivationDoesNotResumeThem()
    {
        var (w, host) = Setup();
        using var scope = w;
        var ticks = 0;

        IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }

        var h = host.Run(Tick());
        w.Runtime.StepFrames(2);
        Assert.Equal(2, ticks);
        // Deactivating the object stops its routines at once, without a frame in between. The tick
        // count must then stay at 2 even after reactivation.
        host.SceneObject.SetActive(false);
        Assert.False(h.IsRunning);
        host.SceneObject.SetActive(true);
        w.Runtime.StepFrames(3);
        Assert.Equal(2, ticks);

        var h2 = host.Run(Tick());
        // Disabling only the component stops its routines as well.
        host.Enabled = false;
        Assert.False(h2.IsRunning);
    }

    [Fact]
    public void AStaleHandle_NeverStopsALaterRoutine()
    {
        var (w, host) = Setup();
        using var scope = w;
        // The explicit array matters: a bare null would be taken as the params array itself, and
        // the loop in Record would throw.
        var first = host.Run(Record([], w.Runtime, new object?[] { null }));
        w.Runtime.Step(0.1f); // first ends; its pooled slot is free for reuse
        Assert.False(first.IsRunning);
        var frames = new List<int>();
        var second = host.Run(Record(frames, w.Runtime, new WaitFrames(2)));
        // The old handle may now point at a slot the second routine uses, so stopping through it
        // must do nothing. The second routine still ends its two-frame wait in frame 3.
        host.StopRoutine(first);
        Assert.True(second.IsRunning);
        w.Runtime.StepFrames(2);
        Assert.Equal([3], frames);
    }

    [Fact]
    public void AThrowingRoutine_EndsAlone_AndIsLogged()
    {
        var (w, host) = Setup();
        using var scope = w;
        using var capture = Log.Capture();

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine boom");
        }

        var frames = new List<int>();
        var bad = host.Run(Bad());
        // Started after the failing routine, so it shows that the exception in frame 1 does not
        // cut short that frame or the next one for others.
        host.Run(Record(frames, w.Runtime, new object?[] { null, null }));
        w.Runtime.StepFrames(3);
        Assert.False(bad.IsRunning);
        Assert.Equal([1, 2], frames);
        Assert.True(capture.Contains("routine boom", LogLevel.Error));
    }

    [Fact]
    public void StartingOnAnInactiveObject_WarnsAndGivesAnEmptyHandle()
    {
        var (w, host) = Setup();
        using var scope = w;
        using var capture = Log.Capture();
        // Starting on an inactive object does not throw; it logs one warning and returns a handle
        // that is not running.
        host.SceneObject.SetActive(false);
        var h = host.Run(Record([], w.Runtime, new object?[] { null }));
        Assert.False(h.IsRunning);
        Assert.Single(capture.Warnings);
    }

    [Fact]
    public void BackgroundTasks_AreAwaitedByRoutines_WithTheirResult()
    {
        var (w, host) = Setup();
        using var scope = w;
        var tcs = new TaskCompletionSource<int>();
        // The wait is kept in a variable because the routine reads the task's result from it after
        // resuming.
        var wait = new WaitTask<int>(tcs.Task);
        var got = -1;

        IEnumerator Body()
        {
            yield return wait;
            got = wait.Result;
        }

        host.Run(Body());
        w.Runtime.StepFrames(3);
        // Still the starting value: frames pass while the task is unfinished, and the routine
        // stays parked.
        Assert.Equal(-1, got);
        tcs.SetResult(42);
        w.Runtime.Step(0.1f);
        Assert.Equal(42, got);
    }

    [Fact]
    public async Task AsyncContinuations_RunOnTheFrameLoop_AtTheNextFrame()
    {
        var (w, host) = Setup();
        using var scope = w;
        // This option keeps SetResult from running the continuation inline on the thread that
        // completes the task.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var resumed = new List<(int Frame, int Thread)>();
        async Task Flow()
        {
            await tcs.Task;
            resumed.Add((w.Runtime.Time.FrameCount, Environment.CurrentManagedThreadId));
        }

        IEnumerator StartInFrame()
        {
            yield return null;
            _ = Flow(); // started inside a frame: the continuation comes back to the frame loop
        }

        host.Run(StartInFrame());
        w.Runtime.Step(0.1f);
        // Completes the task from a pool thread, so a continuation that did not return to the
        // frame loop would show up with another thread or too early.
        await Task.Run(() => tcs.SetResult());
        Assert.Empty(resumed); // nothing runs between frames
        // Read after the await, since the test itself may have moved to another thread; this is
        // the one that steps the next frame.
        var loopThread = Environment.CurrentManagedThreadId;
        w.Runtime.Step(0.1f);
        Assert.Equal([(2, loopThread)], resumed);
    }
}
