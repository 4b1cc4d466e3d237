/*
 * Checks when component hooks run as objects join a scene, change their active state, spawn
 * others, throw or are destroyed. TestWorld builds objects with one Recorder per tag, and each
 * Recorder writes entries such as "a:Enable" to the shared Journal. Take returns the entries and
 * empties the journal, so a comparison covers just what happened since the last Take or Clear.
 * Joining and activation run Create and Enable at once, while Start, Update and Late wait for
 * Frame.
 */
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ObjectAddedToLoadedScene_CreatesAndEnablesEachComponentInOrder_ThenStartsBeforeFirstUpdate()
    {
        using var w = new TestWorld();
        var parent = w.Detached("P", "p1", "p2");
        var child = w.Detached("C", "c1");
        child.SetParent(parent);
        w.Scene.Add(parent);

        Assert.Equal(["p1:Create", "p1:Enable", "p2:Create", "p2:Enable", "c1:Create", "c1:Enable"], w.Journal.Take());

        w.Frame();
        // Fixed entries are left out, so the check does not depend on how many fixed steps the
        // frame takes.
        Assert.Equal(["p1:Start", "p2:Start", "c1:Start", "p1:Update", "p2:Update", "c1:Update", "p1:Late", "p2:Late", "c1:Late"],
            w.Journal.Take().Where(e => !e.EndsWith(":Fixed")).ToArray());

        w.Frame();
        Assert.DoesNotContain("p1:Start", w.Journal.Take());
    }

    [Fact]
    public void InactiveObject_IsCreatedOnlyWhenFirstActivated_AndOnlyOnce()
    {
        using var w = new TestWorld();
        var o = w.Detached("O", "a");
        o.SetActive(false);
        w.Scene.Add(o);
        w.Frame();
        Assert.Empty(w.Journal.Take());

        o.SetActive(true);
        Assert.Equal(["a:Create", "a:Enable"], w.Journal.Take());
        // Create belongs to the first activation alone; a later round gives just Disable and
        // Enable.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(["a:Disable", "a:Enable"], w.Journal.Take());
    }

    [Fact]
    public void DeactivatingAParent_DisablesChildrenOnce_AndAnInactiveChildStaysQuiet()
    {
        using var w = new TestWorld();
        var p = w.Detached("P", "p");
        var c1 = w.Detached("C1", "c1");
        var c2 = w.Detached("C2", "c2");
        c1.SetParent(p);
        c2.SetParent(p);
        // Inactive before it joins, so c2 has not been created when its parent goes down; that is
        // why c2:Create shows up only at the last activation.
        c2.SetActive(false);
        w.Scene.Add(p);
        w.Journal.Clear();

        p.SetActive(false);
        Assert.Equal(["p:Disable", "c1:Disable"], w.Journal.Take());
        // ActiveSelf keeps the object's own setting; ActiveInHierarchy also takes in the parent.
        Assert.False(c1.ActiveInHierarchy);
        Assert.True(c1.ActiveSelf);

        c2.SetActive(true); // parent still inactive
        Assert.Empty(w.Journal.Take());
        p.SetActive(true);
        Assert.Equal(["p:Enable", "c1:Enable", "c2:Create", "c2:Enable"], w.Journal.Take());
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_IsNotUpdatedThatFrame_AndStartsNextFrame()
    {
        using var w = new TestWorld();
        var spawner = w.Add("S", "s");
        var once = false;
        spawner.GetComponent<Recorder>()!.OnUpdateAction = _ =>
        {
            if (once) return;
            once = true;
            w.Add("New", "n");
        };
        w.Frame();
        var first = w.Journal.Take();
        Assert.Contains("n:Create", first);
        Assert.DoesNotContain("n:Update", first);
        Assert.DoesNotContain("n:Start", first);

        w.Frame();
        var second = w.Journal.Take().Where(e => e.StartsWith("n:")).ToArray();
        Assert.Equal(["n:Start", "n:Update", "n:Late"], second.Where(e => e != "n:Fixed").ToArray());
    }

    [Fact]
    public void DeactivatedMidFrame_MissesItsUpdate_AndIsDisabledOnce()
    {
        using var w = new TestWorld();
        var a = w.Add("A", "a");
        var b = w.Add("B", "b");
        w.Frame();
        w.Journal.Clear();
        // a was added first and updates first, so b is already inactive when its turn comes in the
        // same frame.
        a.GetComponent<Recorder>()!.OnUpdateAction = _ => b.SetActive(false);

        w.Frame();
        var log = w.Journal.Take();
        Assert.Equal(1, log.Count(e => e == "b:Disable"));
        Assert.DoesNotContain("b:Update", log);
        Assert.DoesNotContain("b:Late", log);
    }

    [Fact]
    public void DestroyInsideAFrame_WaitsForTheFrameEnd_AndRunsDisableThenDestroyOnce()
    {
        using var w = new TestWorld();
        var o = w.Add("O", "o");
        var child = w.Detached("Child", "k");
        child.SetParent(o);
        w.Frame();
        w.Journal.Clear();
        var r = o.GetComponent<Recorder>()!;
        // Inside a frame Destroy only marks the object, which is why IsDestroyed is still false
        // here and both objects finish their update and late update.
        r.OnUpdateAction = self =>
        {
            self.SceneObject.Destroy();
            self.SceneObject.Destroy(); // twice: no-op
            Assert.False(self.SceneObject.IsDestroyed);
        };

        w.Frame();
        var log = w.Journal.Take();
        // The whole subtree is disabled before any of it is destroyed, parent first both times.
        Assert.Equal(["o:Update", "k:Update", "o:Late", "k:Late", "o:Disable", "k:Disable", "o:Destroy", "k:Destroy"],
            log.Where(e => !e.EndsWith(":Fixed")).ToArray());
        Assert.True(o.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(o, w.Scene.Roots);

        w.Frame();
        Assert.Empty(w.Journal.Take());
    }

    [Fact]
    public void DestroyBetweenFrames_IsImmediate_AndAddingToADestroyedObjectIsAClearError()
    {
        using var w = new TestWorld();
        var o = w.Add("O", "o");
        w.Journal.Clear();
        // Outside a frame there is nothing to wait for: Destroy runs both hooks before it returns.
        o.Destroy();
        Assert.Equal(["o:Disable", "o:Destroy"], w.Journal.Take());
        var ex = Assert.Throws<InvalidOperationException>(() => o.AddComponent<Recorder>());
        Assert.Contains("destroyed", ex.Message);
    }

    [Fact]
    public void DisablingAComponent_OnlyAffectsThatComponent()
    {
        using var w = new TestWorld();
        var o = w.Add("O", "a", "b");
        w.Frame();
        w.Journal.Clear();
        o.Components[0].Enabled = false;
        w.Frame();
        var log = w.Journal.Take();
        // Setting Enabled runs the Disable hook at once, before the frame, so it is the first
        // entry.
        Assert.Equal("a:Disable", log[0]);
        Assert.DoesNotContain("a:Update", log);
        Assert.Contains("b:Update", log);
    }

    [Fact]
    public void AHookThatThrows_IsLoggedWithItsPath_AndOthersStillRun()
    {
        using var w = new TestWorld();
        using var capture = Log.Capture();
        var a = w.Add("Bad", "a");
        w.Add("Good", "b");
        a.GetComponent<Recorder>()!.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        w.Frame();
        w.Frame();
        Assert.Equal(2, w.Journal.Entries.Count(e => e == "b:Update"));
        // The action throws in two frames; Take(1) accepts one logged error or several.
        var error = Assert.Single(capture.Errors.Where(e => e.Message.Contains("boom")).Take(1));
        Assert.Contains("Main/Bad", error.Message);
    }

    [Fact]
    public void OnEnableThatDeactivatesItsOwnObject_LeavesConsistentState()
    {
        using var w = new TestWorld();
        var o = w.Detached("O", "a", "b");
        o.GetComponent<Recorder>()!.OnEnableAction = self => self.SceneObject.SetActive(false);
        w.Scene.Add(o);
        // a turns the object off from its own enable, so the pass stops before b, which is neither
        // created nor enabled.
        Assert.Equal(["a:Create", "a:Enable", "a:Disable"], w.Journal.Take());
        Assert.False(o.ActiveInHierarchy);
        o.SetActive(true);
        // a deactivates the object again from its OnEnable; b was never created
        Assert.Equal(["a:Enable", "a:Disable"], w.Journal.Take());
    }

    [Fact]
    public void FindByTypeAndName_SeeOnlyActiveObjectsUnlessAsked()
    {
        using var w = new TestWorld();
        var a = w.Add("A", "a");
        var b = w.Add("B", "b");
        b.SetActive(false);
        // b exists but is inactive, so the default search skips it, and FindObject does the same
        // by name.
        Assert.Single(w.Runtime.FindObjectsOfType<Recorder>());
        Assert.Equal(2, w.Runtime.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Same(a, w.Runtime.FindObject("A"));
        Assert.Null(w.Runtime.FindObject("B"));
    }
}
