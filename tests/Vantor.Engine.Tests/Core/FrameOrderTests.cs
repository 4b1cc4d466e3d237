/*
 * Checks in which order a Runtime runs the phases of one frame, how many fixed steps a frame takes
 * and what a zero time scale stops. In the order test a system, component hooks and two routines
 * write to one shared Journal, so its entries give the order across all of them. The first Step
 * there is spent on starting components and routines; the journal is then cleared, and the second
 * Step is the one compared.
 */
using System.Collections;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Core;

/// <summary>Pins the order of one frame as the architecture document ("One frame") states it.</summary>
public class FrameOrderTests
{
    private sealed class PhaseSystem(Journal journal) : EngineSystem
    {
        protected internal override void Input() => journal.Add("system:Input");
        protected internal override void PhysicsStep(float deltaTime) => journal.Add("system:Physics");
        protected internal override void BeforeDraw() => journal.Add("system:Layout");
        protected internal override void Draw() => journal.Add("system:Draw");
        protected internal override void EndFrame() => journal.Add("system:EndFrame");
    }

    private sealed class RoutineRecorder : Recorder
    {
        protected override void OnStart()
        {
            base.OnStart();
            StartRoutine(Loop());
            StartRoutine(EndOfFrameLoop());
        }

        /// <summary>
        /// Yields before it journals, so the first entry comes when the routine is resumed, not
        /// when OnStart starts it.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Journal!.Add("routine:Frame");
            }
        }

        private IEnumerator EndOfFrameLoop()
        {
            while (true)
            {
                yield return WaitEndOfFrame.Instance;
                Journal!.Add("routine:EndOfFrame");
            }
        }
    }

    [Fact]
    public void OneFrame_RunsItsPhasesInTheDocumentedOrder()
    {
        var journal = new Journal();
        using var rt = new Runtime(new RuntimeOptions { FixedDeltaTime = 0.02f });
        rt.AddSystem(new PhaseSystem(journal));
        var o = new SceneObject("O");
        var r = o.AddComponent<RoutineRecorder>();
        r.Journal = journal;
        r.Tag = "c";
        var doomed = new SceneObject("Doomed");
        var d = doomed.AddComponent<Recorder>();
        d.Journal = journal;
        d.Tag = "d";
        rt.CreateObject("Root").SetParent(null);
        rt.Scenes.ActiveScene!.Add(o);
        rt.Scenes.ActiveScene!.Add(doomed);
        rt.Step(0.02f); // first frame: starts
        journal.Clear();
        // Destroying in the middle of the update must not cut the frame short: "d" still gets its
        // update and late update, and its Disable and Destroy come after EndFrame.
        r.OnUpdateAction = _ => doomed.Destroy();
        // The focus change is only queued here; the next Step delivers it ahead of input.
        rt.Application.PostFocus(false);

        rt.Step(0.02f);

        Assert.Equal(
            [
                "c:Focus=False", "d:Focus=False",
                "system:Input",
                "c:Fixed", "d:Fixed", "system:Physics",
                "c:Update", "d:Update",
                "routine:Frame",
                "c:Late", "d:Late",
                "system:Layout", "system:Draw",
                "routine:EndOfFrame",
                "system:EndFrame",
                "d:Disable", "d:Destroy",
            ],
            journal.Take());
    }

    /// <summary>
    /// Leftover time carries over between frames: at 0.05 s the first frame nominally takes two
    /// steps of 0.02 s and keeps 0.01 s, so the next takes three. One second would need 50 steps
    /// but stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10, 25)] // 0.5 s of 0.02 s steps
    [InlineData(0.01f, 10, 5)]  // a step every second frame
    [InlineData(1.0f, 1, 8)]    // a long frame is capped at the maximum steps
    public void FixedSteps_FollowTheAccumulatedScaledTime(float dt, int frames, int expectedSteps)
    {
        var journal = new Journal();
        using var rt = new Runtime(new RuntimeOptions { FixedDeltaTime = 0.02f, MaxFixedStepsPerFrame = 8 });
        rt.AddSystem(new PhaseSystem(journal));
        rt.StepFrames(frames, dt);
        Assert.Equal(expectedSteps, journal.Entries.Count(e => e == "system:Physics"));
    }

    [Fact]
    public void TimeScaleZero_StopsGameTimeAndPhysics_ButNotUnscaledTime()
    {
        var journal = new Journal();
        using var rt = new Runtime();
        rt.AddSystem(new PhaseSystem(journal));
        rt.Time.TimeScale = 0;
        // Four frames of 0.25 s add up to 1 s unscaled; scaled by zero they add nothing that could
        // fill a fixed step.
        rt.StepFrames(4, 0.25f);
        Assert.Equal(0, rt.Time.Time);
        Assert.Equal(1.0f, rt.Time.UnscaledTime);
        Assert.Equal(4, rt.Time.FrameCount);
        Assert.DoesNotContain("system:Physics", journal.Entries);
    }
}
