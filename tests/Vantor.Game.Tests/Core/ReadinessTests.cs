/*
 * Checks the components and wait helpers that hold something back until an IReady reports that it
 * is ready. Flag is a readiness switch the tests set by hand, and Waiter is a component whose
 * routine runs a given wait and then sets Done. NewWorld supplies a runtime with an active scene,
 * and the tests step it themselves, so time passes only when they say so. The condition classes
 * are also read directly, without a runtime.
 */
using System.Collections;
using Vantor.Engine;

namespace Vantor.Game.Tests.Core;

public class ReadinessTests
{
    private sealed class Flag : MonoReady;

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Must be assigned before the first step after the component is added, because Run reads
        /// it once when it begins.
        /// </summary>
        public IEnumerator? Routine;
        public bool Done;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return Routine;
            Done = true;
        }
    }

    /// <summary>
    /// The caller owns the runtime and has to dispose it.
    /// </summary>
    private static (Runtime, Scene) NewWorld()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Main", _ => { });
        rt.Scenes.Load("Main");
        return (rt, rt.Scenes.ActiveScene!);
    }

    [Fact]
    public void AReadyComponent_BecomesReadyAfterItsWaitTime_AndLogsBothEnds()
    {
        var (rt, scene) = NewWorld();
        using var _ = rt;
        var ready = scene.CreateObject("Splash").AddComponent<ReadyComponent>();
        ready._waitTime = 0.5f;
        using var capture = Log.Capture();

        rt.Step(0.1f);
        Assert.False(ready.IsReady);
        Assert.Equal(["Splash - Start wait 0.5 seconds"], capture.Lines.Select(l => l.Message));
        // The steps now add up to 0.4 seconds, still short of 0.5. The next advance brings them to
        // 0.7, past the wait time.
        rt.Advance(0.3f, 0.1f);
        Assert.False(ready.IsReady);
        rt.Advance(0.3f, 0.1f);
        Assert.True(ready.IsReady);
        Assert.Equal("Splash - End wait 0.5 seconds", capture.Lines[^1].Message);
    }

    [Fact]
    public void WaitOtherMonoReadies_IsReadyExactlyWhenAllAre_AndAtOnceForAnEmptyList()
    {
        var (rt, scene) = NewWorld();
        using var _ = rt;
        var empty = scene.CreateObject("Empty").AddComponent<WaitOtherMonoReadies>();
        // No frame has run yet, so an empty list counts as ready without any waiting.
        Assert.True(empty.IsReady);

        var a = scene.CreateObject("A").AddComponent<Flag>();
        var b = scene.CreateObject("B").AddComponent<Flag>();
        var all = scene.CreateObject("All").AddComponent<WaitOtherMonoReadies>();
        all._monoReadies.AddRange([a, b]);
        var mirror = scene.CreateObject("Mirror").AddComponent<WaitOtherReadyComponent>();
        mirror._monoReady = b;
        using var capture = Log.Capture();
        rt.StepFrames(2);

        // IsReady is read straight after a flag changes, with no step between, so it must follow
        // the flags directly. The end messages come from running routines and need the frames
        // stepped further down.
        a.IsReady = true;
        Assert.False(all.IsReady);
        Assert.False(mirror.IsReady);
        b.IsReady = true;
        Assert.True(all.IsReady);
        Assert.True(mirror.IsReady);
        rt.StepFrames(3);
        Assert.Contains(capture.Lines, l => l.Message == "WaitOtherMonoReadies - end");
        Assert.Contains(capture.Lines, l => l.Message == "WaitOtherReadyComponent - end");
    }

    [Fact]
    public void WaitingOverASequence_SkipsNulls_AndWaitsForTheOthersInOrder()
    {
        var (rt, scene) = NewWorld();
        using var _ = rt;
        var a = scene.CreateObject("A").AddComponent<Flag>();
        var b = scene.CreateObject("B").AddComponent<Flag>();
        var waiter = scene.CreateObject("W").AddComponent<Waiter>();
        waiter.Routine = new IReady?[] { null, a, null, b }.WaitIsReady();

        rt.StepFrames(3);
        // The later entry becomes ready first, yet the wait stays open because a is still
        // outstanding. Once a is ready, the null entries and the already ready b hold nothing up.
        b.IsReady = true;
        rt.StepFrames(3);
        Assert.False(waiter.Done);
        a.IsReady = true;
        rt.StepFrames(3);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void AComponentThatNeverBecomesReady_KeepsItsWaiterWaiting()
    {
        var (rt, scene) = NewWorld();
        using var _ = rt;
        var a = scene.CreateObject("A").AddComponent<Flag>();
        var waiter = scene.CreateObject("W").AddComponent<Waiter>();
        waiter.Routine = a.WaitIsReady();
        // Ten seconds in half-second steps: the wait has no timeout within that span.
        rt.Advance(10f, 0.5f);
        Assert.False(waiter.Done);
    }

    /// <summary>
    /// KeepWaiting is worked out when it is read, so it changes as soon as a flag does. The null in
    /// the list is skipped and does not block the wait.
    /// </summary>
    [Fact]
    public void WaitConditions_FollowTheirComponents()
    {
        var a = new Flag();
        var b = new Flag();
        var one = new WaitIsReady(a);
        var all = new WaitIsReadyAll([a, null, b]);
        Assert.True(one.KeepWaiting);
        a.IsReady = true;
        Assert.False(one.KeepWaiting);
        Assert.True(all.KeepWaiting);
        b.IsReady = true;
        Assert.False(all.KeepWaiting);
    }

    /// <summary>
    /// The extension calls are never enumerated here, so their null check has to run at the call
    /// itself. Inside an iterator body it would wait for the first MoveNext. The casts choose
    /// between the overload for one item and the one for a sequence.
    /// </summary>
    [Fact]
    public void NullArguments_AreArgumentErrorsNamingTheParameter()
    {
        Assert.Equal("ready", Assert.Throws<ArgumentNullException>(() => new WaitIsReady(null!)).ParamName);
        Assert.Equal("readies", Assert.Throws<ArgumentNullException>(() => new WaitIsReadyAll(null!)).ParamName);
        Assert.Equal("ready", Assert.Throws<ArgumentNullException>(() => ((IReady)null!).WaitIsReady()).ParamName);
        Assert.Equal("readies", Assert.Throws<ArgumentNullException>(() => ((IEnumerable<IReady>)null!).WaitIsReady()).ParamName);
    }
}
