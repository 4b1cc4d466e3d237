/*
 * Checks the life of a SingletonBehaviour: creation on demand, adoption of an instance already in
 * the scene, rejection of a second one, behaviour after quit, and waiting for initialisation.
 * Tests build a runtime with NewRuntime and pass it to the static lookups, where Instance only
 * looks and GetInstance may also create. SlowStart and InitWaiter work as a pair, one delaying its
 * initialisation and the other waiting for it to finish.
 */
using System.Collections;
using Vantor.Engine;

namespace Vantor.Game.Tests.Core;

// Every test uses its own singleton type: the per-type statics last for the whole test run.
public class SingletonBehaviourTests
{
    private sealed class CreatedOnDemand : SingletonBehaviour<CreatedOnDemand>;

    private sealed class PlacedInScene : SingletonBehaviour<PlacedInScene>;

    private sealed class Duplicated : SingletonBehaviour<Duplicated>;

    private sealed class QuitDuring : SingletonBehaviour<QuitDuring>;

    private sealed class SlowStart : SingletonBehaviour<SlowStart>
    {
        /// <summary>
        /// Holds initialisation back for two frames. The base routine must still be yielded at the
        /// end, because WaitInit is expected to finish only after the whole of Initialize has run.
        /// </summary>
        protected override IEnumerator Initialize()
        {
            yield return new WaitFrames(2);
            yield return base.Initialize();
        }
    }

    private sealed class InitWaiter : Component
    {
        public bool Done;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            // The wait may begin before any SlowStart exists, so it must tolerate a missing
            // instance.
            yield return SlowStart.WaitInit(Runtime);
            Done = true;
        }
    }

    private static Runtime NewRuntime()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Main", _ => { });
        rt.Scenes.Load("Main");
        return rt;
    }

    [Fact]
    public void AskingWhenNoneExists_CreatesANamedObjectThatSurvivesTheNextLoad()
    {
        using var rt = NewRuntime();
        // Instance does not create anything, so it is null until GetInstance has been called.
        Assert.Null(CreatedOnDemand.Instance(rt));

        var instance = CreatedOnDemand.GetInstance(rt)!;

        Assert.Equal("CreatedOnDemand (Singleton)", instance.Name);
        Assert.Same(instance, CreatedOnDemand.Instance(rt));
        // Loading the scene again would destroy an ordinary scene object. The instance outlives it
        // because it is marked as a survivor, and the next GetInstance returns the same one, not a
        // new one.
        rt.Scenes.Load("Main");
        Assert.False(instance.IsDestroyed);
        Assert.True(instance.SceneObject.SurvivesSceneLoads);
        Assert.Same(instance, CreatedOnDemand.GetInstance(rt));
    }

    [Fact]
    public void AnInstancePlacedInAScene_IsFound_AndMovedToTheSurvivors()
    {
        using var rt = NewRuntime();
        var placed = rt.CreateObject("Ads").AddComponent<PlacedInScene>();

        Assert.Same(placed, PlacedInScene.GetInstance(rt));
        Assert.True(placed.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void ASecondComponent_DestroysItselfAndReportsIt_AndTheFirstStaysRegistered()
    {
        using var rt = NewRuntime();
        var first = rt.CreateObject("First").AddComponent<Duplicated>();
        using var capture = Log.Capture();

        // The duplicate is destroyed during AddComponent itself: it is checked below without
        // stepping a frame. The registered first instance is left alone.
        var second = rt.CreateObject("Second").AddComponent<Duplicated>();

        Assert.True(second.IsDestroyed);
        Assert.Equal("An instance of this singleton Duplicated already exists.", Assert.Single(capture.Errors).Message);
        Assert.Same(first, Duplicated.Instance(rt));
        Assert.Same(first, Duplicated.GetInstance(rt));
    }

    [Fact]
    public void AfterQuit_InstanceIsNullWithAWarningPerCall()
    {
        var rt = NewRuntime();
        QuitDuring.GetInstance(rt);
        rt.Quit();
        // Opened after Quit, so only the two lookups below can add to the count. Both must warn,
        // not just the first.
        using var capture = Log.Capture();

        Assert.Null(QuitDuring.Instance(rt));
        Assert.Null(QuitDuring.GetInstance(rt));

        Assert.Equal(2, capture.Warnings.Count(w => w.Message == "[Singleton] Instance 'QuitDuring' already destroyed. Returning null."));
    }

    [Fact]
    public void WaitInit_EndsOnceTheInstanceHasFinishedInitialising()
    {
        using var rt = NewRuntime();
        var waiter = rt.CreateObject("Waiter").AddComponent<InitWaiter>();
        // Three frames pass with no SlowStart in the world, which shows that the wait does not end
        // merely because nothing is there.
        rt.StepFrames(3);
        Assert.False(waiter.Done);

        rt.CreateObject("Slow").AddComponent<SlowStart>();
        // Two frames are not enough, since the two-frame delay and the base routine both have to
        // complete. Two more let the waiter see the end.
        rt.StepFrames(2);
        Assert.False(waiter.Done);
        rt.StepFrames(2);
        Assert.True(waiter.Done);
    }
}
