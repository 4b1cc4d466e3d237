/*
 * Checks how scenes are loaded, replaced, added and unloaded, and when that happens relative to a
 * frame. Setup registers three small scenes whose roots write their lifecycle events to one shared
 * journal, so tests can compare the exact order of events. A load asked for between frames takes
 * effect at once, one asked for during a frame waits for its end, and a background load needs
 * later frames to finish.
 */
using System.Collections;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Registers the scenes without loading any, so the journal starts empty. The caller must
    /// dispose the runtime.
    /// </summary>
    private static (Runtime Rt, Journal J) Setup()
    {
        var rt = new Runtime();
        var j = new Journal();
        foreach (var name in new[] { "Menu", "Game", "Overlay" })
        {
            // The builder runs when the scene is loaded, giving the scene a root such as
            // "MenuRoot" whose entries read "Menu:Create".
            rt.Scenes.Register(name, scene =>
            {
                var o = new SceneObject(name + "Root");
                var r = o.AddComponent<Recorder>();
                r.Journal = j;
                r.Tag = name;
                scene.Add(o);
            });
        }
        return (rt, j);
    }

    [Fact]
    public void SingleLoad_ReplacesScenes_ButSurvivorsStay()
    {
        var (rt, j) = Setup();
        using var _ = rt;
        var loaded = new List<string>();
        var unloaded = new List<string>();
        rt.Scenes.SceneLoaded.Subscribe((s, _) => loaded.Add(s.Name));
        rt.Scenes.SceneUnloaded.Subscribe(s => unloaded.Add(s.Name));

        rt.Scenes.Load("Menu");
        var keeper = rt.Scenes.ActiveScene!.CreateObject("Keeper");
        keeper.SurviveSceneLoads();
        rt.Scenes.Load("Game");

        // The old scene is disabled and destroyed before the new root is created. There are no
        // Start entries because no frame has been stepped.
        Assert.Equal(["Menu:Create", "Menu:Enable", "Menu:Disable", "Menu:Destroy", "Game:Create", "Game:Enable"], j.Take());
        Assert.Equal(["Menu", "Game"], loaded);
        Assert.Equal(["Menu"], unloaded);
        Assert.Equal("Game", rt.Scenes.ActiveScene!.Name);
        Assert.True(keeper.ActiveInHierarchy);
        // Keeper was made in Menu but outlives it: it stays active, keeps its flag and can still
        // be found through the runtime.
        Assert.True(keeper.SurvivesSceneLoads);
        Assert.Same(keeper, rt.FindObject("Keeper"));
    }

    [Fact]
    public void AdditiveLoadAndUnload()
    {
        var (rt, j) = Setup();
        using var _ = rt;
        rt.Scenes.Load("Game");
        rt.Scenes.Load("Overlay", LoadSceneMode.Additive);
        Assert.Equal(2, rt.Scenes.Loaded.Count);
        // An additive load leaves the first scene active.
        Assert.Equal("Game", rt.Scenes.ActiveScene!.Name);
        // Drops the loading entries so that the check below sees only those of the unload.
        j.Clear();
        rt.Scenes.Unload(rt.Scenes.GetLoaded("Overlay")!);
        Assert.Equal(["Overlay:Disable", "Overlay:Destroy"], j.Take());
        Assert.Single(rt.Scenes.Loaded);
    }

    [Fact]
    public void BackgroundLoad_CompletesOnALaterFrame()
    {
        var (rt, j) = Setup();
        using var _ = rt;
        rt.Scenes.Load("Menu");
        // With frames set to 2, the first step leaves Menu active and the second brings in Game
        // and completes the operation.
        var op = rt.Scenes.LoadInBackground("Game", frames: 2);
        var completions = 0;
        op.Completed.Subscribe(_ => completions++);
        Assert.False(op.IsDone);
        rt.Step(0.1f);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", rt.Scenes.ActiveScene!.Name);
        rt.Step(0.1f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", op.Scene!.Name);
        // Completed fires once, for a subscriber added after the load was asked for but before it
        // finished.
        Assert.Equal(1, completions);
        Assert.Contains("Game:Start", j.Entries); // started in the same frame it arrived
    }

    private sealed class Loader : Component
    {
        public string Target = "";
        public List<string> Seen = [];

        protected override void OnUpdate()
        {
            // Runs inside the frame, so the scene being updated, including this component, stays
            // alive until the frame ends.
            Runtime.Scenes.Load(Target);
            Seen.Add(Runtime.Scenes.ActiveScene!.Name); // the load waits for the frame's end
        }
    }

    [Fact]
    public void LoadAskedInsideAFrame_HappensAtTheFrameEnd()
    {
        var (rt, _) = Setup();
        using var scope = rt;
        rt.Scenes.Load("Menu");
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        // The target is set before the object joins the scene, so it is in place by the first
        // update.
        loader.Target = "Game";
        rt.Scenes.ActiveScene!.Add(loader.SceneObject);
        rt.Step(0.1f);
        Assert.Equal(["Menu"], loader.Seen);
        Assert.Equal("Game", rt.Scenes.ActiveScene!.Name);
        // The loader belonged to Menu and goes with it, which is also why Seen has a single entry.
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void Preparing_SeesEveryObjectBeforeAnyIsCreated()
    {
        var (rt, j) = Setup();
        using var _ = rt;
        // Starting at -1 lets the 0 below prove two things: the handler ran, and no lifecycle
        // event came before it.
        var seenBefore = -1;
        rt.Scenes.Preparing.Subscribe(s =>
        {
            seenBefore = j.Entries.Count;
            Assert.NotNull(s.Find("GameRoot"));
            // At this point the objects can be found by name but are not yet active.
            Assert.False(s.Find("GameRoot")!.ActiveInHierarchy);
        });
        rt.Scenes.Load("Game");
        Assert.Equal(0, seenBefore);
        Assert.Equal(["Game:Create", "Game:Enable"], j.Take());
    }

    [Fact]
    public void UnknownScenes_AndSurvivorsThatAreNotRoots_AreReported()
    {
        var (rt, _) = Setup();
        using var scope = rt;
        // An unregistered name throws at the call itself.
        Assert.Throws<InvalidOperationException>(() => rt.Scenes.Load("Nowhere"));
        rt.Scenes.Load("Menu");
        using var capture = Log.Capture();
        var child = new SceneObject("Child", rt.Scenes.ActiveScene!.Roots[0]);
        // Only root objects can survive loads. For a child the request logs one warning and leaves
        // the flag unset.
        child.SurviveSceneLoads();
        Assert.Single(capture.Warnings);
        Assert.False(child.SurvivesSceneLoads);
    }

    [Fact]
    public void ARoutineCanWaitForABackgroundLoad()
    {
        var (rt, _) = Setup();
        using var scope = rt;
        rt.Scenes.Load("Menu");
        var keeper = rt.Scenes.ActiveScene!.CreateObject("Keeper");
        // Without this, loading Game would destroy the host along with Menu and stop the routine
        // that waits for the load.
        keeper.SurviveSceneLoads();
        var host = keeper.AddComponent<WaitingHost>();
        rt.StepFrames(4);
        // The host starts in frame 1 and asks for the load there; the load finishes and the
        // routine resumes in frame 2.
        Assert.Equal(2, host.DoneAtFrame);
    }

    private sealed class WaitingHost : Component
    {
        public int DoneAtFrame = -1;

        protected override void OnStart() => StartRoutine(Go());

        private IEnumerator Go()
        {
            // The load operation is yielded directly, as a wait.
            yield return Runtime.Scenes.LoadInBackground("Game");
            DoneAtFrame = Runtime.Time.FrameCount;
        }
    }
}
