/*
 * Tests slicing a shape into fair shares, from the geometry up to the screen. PolygonSlicer
 * splits, measures and triangulates plain point lists, and SharePercent rounds a piece's share of
 * the whole. The scene tests drag strokes across a square of area 4, then read the parts, the
 * percent labels that count up, and the verdict that the probe hears when the counting is done.
 */
using Vantor.Engine;
using Vantor.Engine.Slicing;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Slicing;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Mechanics;

public class SlicingTests
{
    /// <summary>
    /// A square of side 2 around the origin, so its area is 4.
    /// </summary>
    private static readonly Vec2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// A cut at x leaves (x + 1) * 2 on the left: 0.5 gives 3 and 1, and -0.8 gives 0.4 and 3.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.0, 1.0)]
    [InlineData(0f, 2.0, 2.0)]
    [InlineData(-0.8f, 0.4, 3.6)]
    public void AStraightCutAcrossASquare_GivesTheKnownAreas(float x, double left, double right)
    {
        Assert.True(PolygonSlicer.TrySplit(Square, new Vec2(x, 3), new Vec2(x, -3), out var first, out var second));
        // Sorted, because the test does not depend on which side comes out first.
        var areas = new[] { PolygonSlicer.Area(first), PolygonSlicer.Area(second) }.Order().ToArray();
        Assert.Equal(Math.Min(left, right), areas[0], 5);
        Assert.Equal(Math.Max(left, right), areas[1], 5);
        Assert.Equal(4, PolygonSlicer.Area(Square), 9);
        // The triangles drawn cover each piece exactly.
        foreach (var piece in new[] { first, second })
        {
            var triangles = PolygonSlicer.Triangulate(piece);
            double covered = 0;
            // Each three points in a row form one triangle.
            for (var i = 0; i < triangles.Length; i += 3) covered += PolygonSlicer.Area([triangles[i], triangles[i + 1], triangles[i + 2]]);
            Assert.Equal(PolygonSlicer.Area(piece), covered, 4);
        }
    }

    /// <summary>
    /// A cut has to enter the shape and leave it again, so both ends of the stroke must lie
    /// outside, on opposite sides.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 0)]      // ends inside
    [InlineData(2, 3, 2, -3)]     // misses
    [InlineData(-3, 0.5f, -2, 0.5f)]  // stops short of the shape
    public void AStrokeThatDoesNotGoRightAcross_CutsNothing(float ax, float ay, float bx, float by) =>
        Assert.False(PolygonSlicer.TrySplit(Square, new Vec2(ax, ay), new Vec2(bx, by), out _, out _));

    /// <summary>
    /// Rounding ties to even keeps two shares adding up to 100: 37.5 and 62.5 give 38 and 62, where
    /// rounding both up would give 101.
    /// </summary>
    [Theory]
    [InlineData(44.5, 44)]
    [InlineData(45.5, 46)]
    [InlineData(44.4, 44)]
    [InlineData(55.6, 56)]
    [InlineData(37.5, 38)]
    [InlineData(62.5, 62)]
    [InlineData(50, 50)]
    public void Shares_AreRoundedToWholePercents_TiesToEven(double percent, float shown) =>
        Assert.Equal(shown, Slicing.SharePercent(percent, 100));

    [Fact]
    public void AWholeWithoutArea_GivesNoShare_InsteadOfDividingByZero()
    {
        Assert.Equal(0, Slicing.SharePercent(1, 0));
        Assert.Equal(0, Slicing.SharePercent(0, 0));
    }

    /// <summary>A stroke between two world points (100 reference pixels a unit, the origin at the screen's centre).</summary>
    private static void Stroke(BlockWorld w, Vec2 from, Vec2 to) =>
        w.Pointer.Drag(new Vec2(540, 960) + from * 100, new Vec2(540, 960) + to * 100, 6);

    /// <summary>
    /// Reads only the active labels, as labels without a piece are hidden.
    /// </summary>
    private static string[] Labels(BlockWorld w) =>
        w.Get<Slicing>("Screen").TextsPercent.Where(t => t.SceneObject.ActiveSelf).Select(t => t.Value).ToArray();

    [Fact]
    public void HalvesCountUpOnTheirPieces_AndPass()
    {
        using var w = new BlockWorld("MX_Slicing");
        var slicing = w.Get<Slicing>("Screen");
        Stroke(w, new Vec2(0, 2), new Vec2(0, -2));

        Assert.Equal(2, slicing.Parts.Count);
        Assert.Equal(["0%", "0%"], Labels(w));
        // Halfway through the counting, so each label is near 25 of its final 50.
        w.Seconds(0.75f);
        Assert.All(Labels(w), l => Assert.InRange(int.Parse(l.TrimEnd('%')), 24, 26));
        w.Seconds(0.9f);
        Assert.Equal(["50%", "50%"], Labels(w));
        Assert.Equal(["success"], w.Get<Probe>("Probe").Calls);
        // Each label sits over its piece.
        var label = slicing.TextsPercent[0].Rect!.Position;
        Assert.NotEqual(slicing.TextsPercent[1].Rect!.Position.X, label.X);
    }

    [Fact]
    public void AnUnfairCut_ShowsTheRoundedShares_AndIsToldAsUnfair()
    {
        using var w = new BlockWorld("MX_Slicing");
        // The left piece is 1.4 wide and 2 high, so it has 2.8 of 4, which is 70 percent.
        Stroke(w, new Vec2(0.4f, 2), new Vec2(0.4f, -2));
        w.Seconds(1.6f);
        Assert.Equal(["30%", "70%"], Labels(w).Order().ToArray());
        Assert.Equal(["unfair"], w.Get<Probe>("Probe").Calls);
        // Both pieces carry the count of the cut that made them.
        Assert.All(w.Get<Slicing>("Screen").Parts, p => Assert.Equal(1, p.GetComponent<Sliceable2D>()!.SliceCount));
    }

    [Fact]
    public void TooManyPieces_RestartTheShapeAtOnce_AndSaySo()
    {
        using var w = new BlockWorld("MX_Slicing");
        var slicing = w.Get<Slicing>("Screen");
        Stroke(w, new Vec2(0, 2), new Vec2(0, -2));
        // Across the left piece only, ending in the gap the cut opened: three pieces where two are wanted.
        Stroke(w, new Vec2(-2, 0.2f), new Vec2(0, 0.2f));
        Assert.Equal(["too-many"], w.Get<Probe>("Probe").Calls);
        Assert.Single(slicing.Parts);
        Assert.Equal(0, slicing.CurrentSlicingCount);
        Assert.Empty(Labels(w));
        // Long enough for the first cut's counting to end, which shows that the restart cancelled
        // its verdict.
        w.Seconds(2);
        Assert.Equal(["too-many"], w.Get<Probe>("Probe").Calls);
        // The full area of 4 proves that the part left is the whole shape again and not one of the
        // pieces.
        Assert.Equal(4, PolygonSlicer.Area(slicing.Parts[0].GetComponent<Sliceable2D>()!.WorldPoints()), 5);
    }

    [Fact]
    public void WithTheDirectionCheck_AStrokeAt30DegreesIsIgnored_AHorizontalOneEitherWayCuts_AndACutTooManyIsRefused()
    {
        using var w = new BlockWorld("MX_SlicingOneCut");
        var slicing = w.Get<Slicing>("Screen");
        // A direction of 30 degrees, 2.5 long. Drawn from -d to d it goes right across the square,
        // so only its angle can be the reason that it is ignored.
        var d = new Vec2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6)) * 2.5f;
        Stroke(w, -d, d);
        Assert.Single(slicing.Parts);
        Assert.Equal(0, slicing.CurrentSlicingCount);

        // Drawn from right to left, and the last stroke from left to right: both directions count
        // as horizontal.
        Stroke(w, new Vec2(2, 0.3f), new Vec2(-2, 0.3f));
        Assert.Equal(2, slicing.Parts.Count);
        Assert.Equal(1, slicing.CurrentSlicingCount);
        Assert.Empty(w.Get<Probe>("Probe").Calls);

        // One cut is allowed here, so this one reports fail at once and leaves the two pieces
        // whole.
        Stroke(w, new Vec2(-2, -0.5f), new Vec2(2, -0.5f));
        Assert.Equal(["fail"], w.Get<Probe>("Probe").Calls);
        Assert.Equal(2, slicing.Parts.Count);
    }
}
