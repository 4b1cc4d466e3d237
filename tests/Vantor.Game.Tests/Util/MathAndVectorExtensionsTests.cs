/*
 * Checks the scalar and vector helpers with fixed inputs and worked results, sharing no state
 * between tests. The scalar remap exists in two classes, so an alias for each lets one row of data
 * hold both to the same answer. The integer and float range checks, and the two- and
 * three-dimensional containment checks, are paired in the same way, so changing one of a pair
 * alone shows up here.
 */
using System.Numerics;
using Vantor.Core.Extensions;
using Vantor.Engine;
using Vantor.Utils.Extensions;
using CoreMath = Vantor.Core.Extensions.MathExtensions;
using UtilsMath = Vantor.Utils.Extensions.MathExtensions;

namespace Vantor.Game.Tests.Util;

public class MathAndVectorExtensionsTests
{
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(3f, 2f, 2f, 7f, 9f, 7f)]
    [InlineData(2.5f, 0f, 10f, 100f, 0f, 75f)]
    [InlineData(20f, 0f, 10f, 5f, -5f, -5f)]
    public void Remap_IsClampedToTheTargetRange(float value, float fromLow, float fromHigh, float toLow, float toHigh, float expected)
    {
        // The value's fraction of the source range is clamped and then applied to the target: 2.5
        // in 0..10 is 0.25, and a quarter of the way from 100 to 0 is 75. A source range of no
        // width, 2..2, must give the low target 7 instead of dividing by zero.
        Assert.Equal(expected, CoreMath.Remap(value, fromLow, fromHigh, toLow, toHigh), 5);
        Assert.Equal(expected, UtilsMath.Remap(value, fromLow, fromHigh, toLow, toHigh), 5);
    }

    [Theory]
    [InlineData(-7, -1)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, 1)]
    public void Sign_OfAnInt(int value, int expected) => Assert.Equal(expected, value.Sign());

    [Theory]
    [InlineData(1, 1, 3, true)]
    [InlineData(3, 1, 3, true)]
    [InlineData(0, 1, 3, false)]
    [InlineData(2, 3, 1, false)]
    public void IsInRange_IncludesBothEnds(int value, int min, int max, bool expected)
    {
        Assert.Equal(expected, value.IsInRange(min, max));
        Assert.Equal(expected, ((float)value).IsInRange(min, max));
    }

    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(4, 7, false)]
    [InlineData(4, 1, true)]
    [InlineData(0, 6, true)]
    [InlineData(-1, 3, false)]
    public void Contains_UsesTheCornersInEitherOrder(int x, int y, bool expected)
    {
        // Neither corner is the minimum on both axes, so the bounds must be sorted per axis: x
        // runs 0..4 and y runs 1..6, ends included. The point (4, 7) fails on y alone.
        Assert.Equal(expected, new Vec2Int(x, y).Contains(new Vec2Int(4, 1), new Vec2Int(0, 6)));
        // Depth is 2 in the point and in both corners, so x and y still decide the result.
        Assert.Equal(expected, new Vec3Int(x, y, 2).Contains(new Vec3Int(4, 1, 2), new Vec3Int(0, 6, 2)));
    }

    [Fact]
    public void Contains_InThreeDimensions_ChecksDepthToo() =>
        Assert.False(new Vec3Int(1, 1, 5).Contains(new Vec3Int(0, 0, 0), new Vec3Int(2, 2, 2)));

    [Fact]
    public void VectorRemap_ClampAndScalarExtremes_WorkPerComponent()
    {
        // The 20 lies past the source range and stops at 1, while 5 of 10 gives 0.5, so one
        // clamped component must not disturb the other.
        Assert.Equal(new Vec2(1, 0.5f), new Vec2(20, 5).Remap(Vec2.Zero, new Vec2(10), Vec2.Zero, Vec2.One));
        Assert.Equal(new Vec3(0, 5, 10), new Vec3(-1, 0.5f, 1).Remap(Vec3.Zero, Vec3.One, Vec3.Zero, new Vec3(10)));
        Assert.Equal(new Vector4(0, 1, 2, 3), new Vector4(0, 1, 2, 3).Remap(Vector4.Zero, new Vector4(3), Vector4.Zero, new Vector4(3)));
        Assert.Equal(new Vec3(0, 2, 1), new Vec3(-4, 9, 1).Clamp(Vec3.Zero, new Vec3(2)));
        Assert.Equal((-3f, 2f), (new Vec2(2, -3).ScalarMin(), new Vec2(2, -3).ScalarMax()));
        Assert.Equal((-1f, 7f), (new Vec3(7, -1, 0).ScalarMin(), new Vec3(7, -1, 0).ScalarMax()));
        Assert.Equal((-9f, 4f), (new Vector4(1, 4, -9, 0).ScalarMin(), new Vector4(1, 4, -9, 0).ScalarMax()));
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, 180f, -1f, 0f)]
    [InlineData(0f, 2f, -90f, 2f, 0f)]
    [InlineData(3f, 4f, 0f, 3f, 4f)]
    public void Rotate_TurnsCounterClockwiseByDegrees(float x, float y, float degrees, float ex, float ey)
    {
        var r = new Vec2(x, y).Rotate(degrees);
        // Sine and cosine in floating point leave tiny remainders where the exact answer is 0,
        // hence four decimals instead of equality.
        Assert.Equal(ex, r.X, 4);
        Assert.Equal(ey, r.Y, 4);
    }

    [Fact]
    public void SetXAndSetY_ReplaceOneComponent()
    {
        Assert.Equal(new Vec2(9, 2), new Vec2(1, 2).SetX(9));
        Assert.Equal(new Vec2(1, 9), new Vec2(1, 2).SetY(9));
    }
}
