/*
 * Checks how transforms and rect transforms turn local values into world values and back. Objects
 * are built without a runtime or scene, values are set on a chain of parents, and the world
 * results are compared with numbers worked out by hand or with a product of local matrices. A rect
 * takes its place from its parent's rectangle through anchors, pivot, size delta and anchored
 * position. The last test repeats the reads after each change, to catch a stale world value.
 */
namespace Vantor.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ChildWorldValues_FollowTheParent()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.LocalAngleZ = 90;
        parent.Transform.LocalScale = new Vec3(2, 2, 1);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vec3(1, 0, 0);

        // Scale, then rotation, then translation: (1, 0, 0) becomes (2, 0, 0), turns by 90 degrees
        // to (0, 2, 0) and lands at (10, 2, 0).
        Near(new Vec3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.AngleZ, 3);
        Near(new Vec3(0, 1, 0), child.Transform.Right);
        Near(new Vec3(-1, 0, 0), child.Transform.Up);

        // Runs the same steps backwards: the offset (0, 4, 0) turns back to (4, 0, 0) and is
        // divided by 2.
        child.Transform.Position = new Vec3(10, 4, 0);
        Near(new Vec3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldValuesWhenAsked()
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vec3(5, 5, 0);
        a.Transform.LocalAngleZ = 45;
        var o = new SceneObject("O");
        o.Transform.Position = new Vec3(1, 2, 0);

        // World position and angle are kept, so the local angle has to offset the parent's 45
        // degrees. With false, as below, the local position is kept and the object moves in the
        // world.
        o.SetParent(a, worldPositionStays: true);
        Near(new Vec3(1, 2, 0), o.Transform.Position);
        Assert.Equal(0f, o.Transform.AngleZ, 2);

        var b = new SceneObject("B");
        b.Transform.LocalPosition = new Vec3(1, 2, 0);
        b.SetParent(a, worldPositionStays: false);
        Near(new Vec3(1, 2, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void Siblings_CanBeReordered_AndCyclesAreRefused()
    {
        var p = new SceneObject("P");
        var a = new SceneObject("A", p);
        var b = new SceneObject("B", p);
        var c = new SceneObject("C", p);
        c.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], p.Children.Select(x => x.Name));
        c.SetAsLastSibling();
        // The index counts after the object is taken out: A, B, C without A is B, C, and inserting
        // at 1 gives B, A, C.
        a.SiblingIndex = 1;
        Assert.Equal(["B", "A", "C"], p.Children.Select(x => x.Name));
        Assert.Equal(2, c.SiblingIndex);
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
        Assert.Same(b, p.Find("B"));
        Assert.Null(p.Find("B/X"));
    }

    /// <summary>
    /// The parent spans -500 to 500 and -250 to 250. The anchors pick a point or a span in it,
    /// sizeDelta is added to that span, and the pivot decides which point of the child sits at the
    /// anchored position. With a margin, 1000 - 20 gives a width of 980 starting at -490; the top
    /// bar hangs from y = 250 with pivot 1, so its bottom is 250 - 200 = 50.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPos -> world rect of the child in a 1000 x 500 parent centred at 0
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, -50, -25, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 10, 20, -490, -230, 100, 50)]     // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, 0, 0, 400, 200, 100, 50)]         // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -500, -250, 1000, 500)]    // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -10, 0, 0, -490, -245, 980, 490)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 200, 0, 0, -500, 50, 1000, 200)]      // top bar
    public void RectMaths_PlaceTheChildInsideItsParent(float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float sdX, float sdY, float apX, float apY, float x, float y, float w, float h)
    {
        var parent = new SceneObject("Canvas", isRect: true);
        parent.Rect!.SizeDelta = new Vec2(1000, 500);
        var child = new SceneObject("Child", parent, isRect: true);
        var r = child.Rect!;
        r.AnchorMin = new Vec2(minX, minY);
        r.AnchorMax = new Vec2(maxX, maxY);
        r.Pivot = new Vec2(pivX, pivY);
        r.SizeDelta = new Vec2(sdX, sdY);
        r.AnchoredPosition = new Vec2(apX, apY);

        var world = r.WorldRect;
        Assert.Equal(x, world.X, 3);
        Assert.Equal(y, world.Y, 3);
        Assert.Equal(w, world.Width, 3);
        Assert.Equal(h, world.Height, 3);
    }

    [Fact]
    public void RectCorners_RotateAndScaleWithTheObject_AndOffsetsMatchTheSize()
    {
        var parent = new SceneObject("P", isRect: true);
        parent.Transform.Position = new Vec3(100, 100, 0);
        var child = new SceneObject("C", parent, isRect: true);
        child.Rect!.SizeDelta = new Vec2(20, 10);
        child.Transform.LocalAngleZ = 90;
        child.Transform.LocalScale = new Vec3(2, 2, 1);
        Span<Vec3> corners = stackalloc Vec3[4];
        child.Rect.GetWorldCorners(corners);
        // (-10, -5) doubles to (-20, -10), turns to (10, -20) and is added to (100, 100).
        Near(new Vec3(110, 80, 0), corners[0]); // local (-10,-5) scaled and rotated
        // Turned by 90 degrees, the 40 by 20 rectangle reaches 20 up and down but only 10 to the
        // sides.
        Assert.True(child.Rect.ContainsWorldPoint(new Vec2(100, 115)));
        Assert.False(child.Rect.ContainsWorldPoint(new Vec2(115, 100)));

        // Moves the lower left corner from (-10, -5) to (-30, -5) while the right edge stays at
        // 10, so the width grows from 20 to 40.
        child.Rect.OffsetMin = new Vec2(-30, -5);
        Assert.Equal(new Vec2(40, 10), child.Rect.SizeDelta);
        child.Transform.Position = new Vec3(150, 100, 0);
        Assert.Equal(50, child.Rect.AnchoredPosition.X, 3);
        Assert.Throws<ArgumentException>(() => child.Transform.LocalPosition = new Vec3(float.NaN, 0, 0));
    }

    [Fact]
    public void Layer_IsLimitedTo32()
    {
        var o = new SceneObject("O") { Layer = 31 };
        Assert.Equal(31, o.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        _ = Eps;
    }

    [Fact]
    public void WorldMatrix_OfMixedChains_IsEachLevelsLocalMatrixOverItsParents()
    {
        // Stretched rects under a rotated, scaled rect, a plain transform between two rects, and a rect
        // under a plain root: each level's rectangle comes from its own parent's.
        var root = new SceneObject("Root", isRect: true);
        root.Rect!.SizeDelta = new Vec2(1080, 1920);
        root.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1);
        var panel = new SceneObject("Panel", root, isRect: true);
        panel.Rect!.AnchorMin = new Vec2(0.1f, 0.2f);
        panel.Rect.AnchorMax = new Vec2(0.9f, 0.7f);
        panel.Rect.Pivot = new Vec2(0, 1);
        panel.Rect.AnchoredPosition = new Vec2(12, -30);
        panel.Transform.LocalAngleZ = 30;
        var plain = new SceneObject("Plain", panel);
        plain.Transform.LocalPosition = new Vec3(5, 7, 0);
        var inner = new SceneObject("Inner", plain, isRect: true);
        inner.Rect!.StretchToParent();
        var leaf = new SceneObject("Leaf", panel, isRect: true);
        leaf.Rect!.AnchorMin = new Vec2(0.5f, 0);
        leaf.Rect.AnchorMax = new Vec2(1, 1);
        leaf.Rect.SizeDelta = new Vec2(-20, 40);
        var plainRoot = new SceneObject("Plain Root");
        plainRoot.Transform.LocalPosition = new Vec3(100, 0, 0);
        var underPlain = new SceneObject("Under Plain", plainRoot, isRect: true);
        underPlain.Rect!.AnchoredPosition = new Vec2(3, 4);

        foreach (var o in new[] { root, panel, plain, inner, leaf, plainRoot, underPlain })
        {
            var expected = o.Transform.LocalMatrix;
            // A child's matrix stands on the left and its parents follow on the right, up to the
            // root.
            for (var p = o.Parent; p is not null; p = p.Parent) expected *= p.Transform.LocalMatrix;
            // Multiplying one level at a time must match LocalToWorld exactly; the long product
            // above is grouped differently, may round differently and is compared by position with
            // a tolerance.
            var levelByLevel = o.Parent is { } parent ? o.Transform.LocalMatrix * parent.Transform.LocalToWorld : o.Transform.LocalMatrix;
            Assert.Equal(levelByLevel, o.Transform.LocalToWorld);
            Assert.True(Vec3.Distance(Vec3.Transform(Vec3.Zero, expected), o.Transform.Position) < 1e-3f, o.Name);
        }
        // Under a parent without a rectangle the anchored position counts from the parent's
        // origin.
        Near(new Vec3(100 + 3, 4, 0), underPlain.Transform.Position);
    }

    [Fact]
    public void WorldValues_FollowEveryChangeUpTheChain_AfterBeingAsked()
    {
        // Each change is made after the world values were asked once, so a kept matrix must notice it.
        var root = new SceneObject("Root", isRect: true);
        root.Rect!.SizeDelta = new Vec2(1000, 1000);
        var middle = new SceneObject("Middle", root, isRect: true);
        middle.Rect!.StretchToParent();
        var leaf = new SceneObject("Leaf", middle, isRect: true);
        leaf.Rect!.Anchor = new Vec2(1, 1);
        var other = new SceneObject("Other");
        other.Transform.LocalPosition = new Vec3(-50, 0, 0);

        // The changes add up, so their order matters. leaf sits at middle's top right corner:
        // (500, 500) at first, (100, 200) once the root shrinks, then less the offsets 10 and 20.
        // With its right anchor at half width, middle ends at x = 0. Once plain, middle keeps its
        // local x of -50, so leaf is at 10 + 2 * (-50 + 5) = -80; under other it is at -50 + 5 =
        // -45, and the quarter turn moves that 5 to y.
        var changes = new (string What, Action Change, Vec3 Expected)[]
        {
            ("as built", () => { }, new Vec3(500, 500, 0)),
            ("root size", () => root.Rect.SizeDelta = new Vec2(200, 400), new Vec3(100, 200, 0)),
            ("middle offsets", () => middle.Rect.OffsetMax = new Vec2(-10, -20), new Vec3(90, 180, 0)),
            ("middle pivot and anchors", () => { middle.Rect.StretchToParent(); middle.Rect.AnchorMax = new Vec2(0.5f, 1); }, new Vec3(0, 200, 0)),
            ("root scale", () => root.Transform.LocalScale = new Vec3(2, 2, 1), new Vec3(0, 400, 0)),
            ("root position", () => root.Transform.LocalPosition = new Vec3(10, 0, 0), new Vec3(10, 400, 0)),
            ("leaf moved", () => leaf.Rect.AnchoredPosition = new Vec2(5, 0), new Vec3(20, 400, 0)),
            ("middle made plain", () => middle.SetRect(false), new Vec3(-80, 0, 0)),
            ("leaf under another parent", () => leaf.SetParent(other, worldPositionStays: false), new Vec3(-45, 0, 0)),
            ("the other parent turned", () => other.Transform.LocalAngleZ = 90, new Vec3(-50, 5, 0)),
        };
        foreach (var (what, change, expected) in changes)
        {
            // Asking first fills any matrix that is kept, so the change has to invalidate it;
            // without this read a stale value could go unnoticed.
            _ = leaf.Transform.LocalToWorld;
            change();
            Assert.True(Vec3.Distance(expected, leaf.Transform.Position) < 1e-3f, $"{what}: expected {expected}, got {leaf.Transform.Position}");
            // Position and the world matrix are checked apart, because one could be current while
            // the other is stale.
            var origin = leaf.Transform.TransformPoint(Vec3.Zero);
            Assert.True(Vec3.Distance(expected, origin) < 1e-3f, $"{what}, through the world matrix: expected {expected}, got {origin}");
        }
    }
}
