/*
 * Checks Runtime.Instantiate, which copies a template object with its children and components.
 * Tests fill [Authored] fields on small private components, instantiate the root and compare the
 * copy with the template. References to something inside the template must point to its
 * counterpart in the copy, while references to outside objects and assets stay as they are.
 * Containers and nested records must be new instances, and later changes to a copy must not reach
 * the template.
 */
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Templates;

public class TemplateTests
{
    private sealed class Settings : DataAsset
    {
    }

    /// <summary>A nested authored record, copied with its owner.</summary>
    private sealed class Entry
    {
        [Authored] public SceneObject? Target;
        [Authored] public int Weight;
    }

    /// <summary>
    /// Its fields carry no [Authored] mark, unlike those of Entry, yet both are expected in the
    /// copy, with Obj remapped.
    /// </summary>
    private struct Pair
    {
        public SceneObject? Obj;
        public int N;
    }

    /// <summary>
    /// Holds one field for each kind of reference or value the copy has to treat in its own way.
    /// </summary>
    private sealed class Linker : Component
    {
        [Authored] public SceneObject? Inside;
        [Authored] public SceneObject? Outside;
        [Authored] public Linker? Peer;
        [Authored] public Transform? InsideTransform;
        [Authored] public List<SceneObject?> Many = [];
        [Authored] public SceneObject?[] Array = [];
        [Authored] public Entry? Record;
        [Authored] public Pair Pair;
        [Authored] public Settings? Asset;
        [Authored] public string Text = "";
        [Authored] public BoundEvent Fired = new();
        /// <summary>
        /// Not marked [Authored], so the copy starts at 0 although the template is set to 99.
        /// </summary>
        public int RunTimeCounter;
        /// <summary>
        /// Counts calls to Hit, which shows which Linker a persistent call reached.
        /// </summary>
        public int Hits;

        public void Hit() => Hits++;
    }

    [Fact]
    public void Instantiate_RemapsInsideReferences_KeepsOutsideOnes_AndSkipsRunTimeState()
    {
        using var w = new TestWorld();
        var outside = w.Scene.CreateObject("Outside");
        var asset = new Settings { Name = "s" };
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Inside = child;
        a.Outside = outside;
        a.Peer = b;
        a.InsideTransform = child.Transform;
        // Mixes an inside object, an outside object and null, so that remapping is decided per
        // element and null stays null.
        a.Many = [child, outside, null];
        a.Array = [root, outside];
        a.Record = new Entry { Target = child, Weight = 7 };
        a.Pair = new Pair { Obj = child, N = 3 };
        a.Asset = asset;
        a.Text = "hello";
        a.RunTimeCounter = 99;
        // The target b sits on the child, so the call must be redirected to the child's copy.
        a.Fired.AddPersistentCall(new PersistentCall(b, nameof(Linker.Hit)));
        // Only persistent calls belong to the template. If this listener were copied, the Invoke
        // on the copy below would throw.
        a.Fired.AddListener(() => throw new InvalidOperationException("run-time listener must not be copied"));

        var copy = w.Runtime.Instantiate(root);
        var ca = copy.GetComponent<Linker>()!;
        var cb = copy.GetChild(0).GetComponent<Linker>()!;

        Assert.NotSame(a, ca);
        Assert.Same(copy.GetChild(0), ca.Inside);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, ca.Peer);
        Assert.Same(copy.GetChild(0).Transform, ca.InsideTransform);
        Assert.Equal([copy.GetChild(0), outside, null], ca.Many);
        Assert.NotSame(a.Many, ca.Many);
        Assert.Equal([copy, outside], ca.Array);
        Assert.NotSame(a.Record, ca.Record);
        Assert.Same(copy.GetChild(0), ca.Record!.Target);
        Assert.Equal(7, ca.Record.Weight);
        Assert.Same(copy.GetChild(0), ca.Pair.Obj);
        Assert.Equal(3, ca.Pair.N);
        Assert.Same(asset, ca.Asset);
        Assert.Equal("hello", ca.Text);
        Assert.Equal(0, ca.RunTimeCounter);

        Assert.Equal(0, ca.Fired.RuntimeListenerCount);
        ca.Fired.Invoke();
        // The hit lands on the copied child's Linker and not on b, so the target was remapped.
        Assert.Equal(1, cb.Hits);
        Assert.Equal(0, b.Hits);
        // the template is untouched
        Assert.Same(child, a.Inside);
        // Remapping must not write back into the template's own fields or calls.
        Assert.Same(b, a.Fired.PersistentCalls[0].Target);
    }

    private sealed class Keeper : Component
    {
        [Authored] public Dictionary<SceneObject, SceneObject?> Links = [];
        /// <summary>
        /// The comparer ignores case, which lets the test see whether the copy keeps it: looking up
        /// "A" must find "a".
        /// </summary>
        [Authored] public Dictionary<string, Entry> Entries = new(StringComparer.OrdinalIgnoreCase);
        [Authored] public Dictionary<string, int> Scores = [];
        [Authored] public Dictionary<string, int> SameScores = [];
        [Authored] public HashSet<SceneObject?> Members = [];
        [Authored] public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Instantiate_CopiesDictionariesAndHashSetsElementWiseThroughTheMap()
    {
        using var w = new TestWorld();
        var outside = w.Scene.CreateObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var k = root.AddComponent<Keeper>();
        // Keys are remapped like values, so the copy cannot reuse the template's buckets and has
        // to insert its entries anew.
        k.Links[child] = outside;  // inside key, outside value
        k.Links[outside] = root;   // outside key, inside value
        k.Links[root] = null;
        k.Entries["a"] = new Entry { Target = child, Weight = 2 };
        k.Scores["x"] = 1;
        k.SameScores = k.Scores;   // one dictionary behind two fields
        k.Members.UnionWith([child, outside, null]);
        k.Tags.Add("Red");

        var copy = w.Runtime.Instantiate(root);
        var ck = copy.GetComponent<Keeper>()!;
        var copyChild = copy.GetChild(0);

        Assert.NotSame(k.Links, ck.Links);
        Assert.Equal(3, ck.Links.Count);
        Assert.Same(outside, ck.Links[copyChild]);
        Assert.Same(copy, ck.Links[outside]);
        Assert.Null(ck.Links[copy]);
        Assert.NotSame(k.Entries["a"], ck.Entries["A"]); // the record is copied, the comparer kept
        Assert.Same(copyChild, ck.Entries["a"].Target);
        Assert.Equal(2, ck.Entries["a"].Weight);
        // Two fields sharing one dictionary must share one in the copy too, so an instance already
        // copied is reused and not copied twice.
        Assert.Same(ck.Scores, ck.SameScores);
        Assert.NotSame(k.Scores, ck.Scores);
        Assert.NotSame(k.Members, ck.Members);
        Assert.True(ck.Members.SetEquals([copyChild, outside, null]));
        Assert.Contains("RED", ck.Tags);

        // Changes every container of the copy that is checked below, so any storage shared with
        // the template would show.
        ck.Links.Clear();
        ck.Entries["a"].Weight = 9;
        ck.Scores["x"] = 5;
        ck.Members.Remove(outside);
        ck.Tags.Add("Blue");

        Assert.Equal(3, k.Links.Count);
        Assert.Same(outside, k.Links[child]);
        Assert.Same(root, k.Links[outside]);
        Assert.Equal(2, k.Entries["a"].Weight);
        Assert.Same(child, k.Entries["a"].Target);
        Assert.Equal(1, k.Scores["x"]);
        Assert.True(k.Members.SetEquals([child, outside, null]));
        Assert.Equal(["Red"], k.Tags);
    }

    [Fact]
    public void Instantiate_CopiesObjectValues_UnderAParent_AndTwoCopiesAreIndependent()
    {
        using var w = new TestWorld();
        // The template is never added to a scene, but its copies are, through the parent.
        var template = new SceneObject("Card", isRect: true) { Layer = 5 };
        template.Rect!.AnchoredPosition = new Vec2(10, 20);
        template.Rect.SizeDelta = new Vec2(30, 40);
        template.Transform.LocalScale = new Vec3(2, 2, 1);
        var inactiveChild = new SceneObject("Hidden", template);
        inactiveChild.SetActive(false);
        var disabled = template.AddComponent<Recorder>();
        // Switching a component off is state of the object itself and is copied without an
        // [Authored] mark.
        disabled.Enabled = false;
        var parent = w.Scene.CreateObject("Parent", isRect: true);

        var one = w.Runtime.Instantiate(template, parent);
        var two = w.Runtime.Instantiate(template, parent);

        Assert.Same(parent, one.Parent);
        Assert.Equal(5, one.Layer);
        Assert.Equal(new Vec2(10, 20), one.Rect!.AnchoredPosition);
        Assert.Equal(new Vec2(30, 40), one.Rect.SizeDelta);
        Assert.Equal(new Vec3(2, 2, 1), one.Transform.LocalScale);
        Assert.False(one.GetChild(0).ActiveSelf);
        Assert.False(one.GetComponent<Recorder>()!.Enabled);
        // The copy is active because it and its parent are; the hidden child affects only itself.
        Assert.True(one.ActiveInHierarchy);

        // Moving one copy must leave both its sibling and the template at (10, 20).
        one.Rect.AnchoredPosition = Vec2.Zero;
        Assert.Equal(new Vec2(10, 20), two.Rect!.AnchoredPosition);
        Assert.Equal(new Vec2(10, 20), template.Rect.AnchoredPosition);
    }

    [Fact]
    public void InstantiatingAComponent_GivesTheMatchingComponentOfTheCopy_AtAPosition()
    {
        using var w = new TestWorld();
        var root = new SceneObject("Root");
        var inner = new SceneObject("Inner", root).AddComponent<Linker>();
        // Passing a component copies the object it sits on and returns the component's
        // counterpart, not the object.
        var copy = w.Runtime.Instantiate(inner);
        Assert.Equal("Inner", copy.Name);
        Assert.NotSame(inner, copy);
        // Inner has a parent in the template, but with none given its copy becomes a root, and
        // Root is not copied along.
        Assert.Null(copy.SceneObject.Parent);

        var placed = w.Runtime.Instantiate(root, new Vec3(5, 6, 0), Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 2));
        Assert.Equal(new Vec3(5, 6, 0), placed.Transform.Position);
        // A quarter turn about Z, pi / 2 radians, reads back as 90 degrees, compared to three
        // decimals because of rounding.
        Assert.Equal(90f, placed.Transform.AngleZ, 3);
    }

    [Fact]
    public void BadTemplates_AreClearErrors()
    {
        using var w = new TestWorld();
        // The cast selects the overload for objects, since a bare null would fit the component one
        // too.
        Assert.Throws<ArgumentNullException>(() => w.Runtime.Instantiate((SceneObject)null!));
        var gone = w.Scene.CreateObject("Gone");
        gone.Destroy();
        // The reference itself is not null, so a destroyed template is reported as a bad argument
        // and not as a missing one.
        Assert.Throws<ArgumentException>(() => w.Runtime.Instantiate(gone));
    }
}
