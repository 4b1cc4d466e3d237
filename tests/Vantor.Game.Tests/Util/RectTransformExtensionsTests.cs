/*
 * Tests the world rectangle, overlap and pivot helpers on rectangles built in code. A shared
 * factory places a box by world position and size, optionally under a parent, and the tests
 * compare the resulting edges or overlap answers.
 */
using Vantor.Engine;
using Vantor.Utils.Extensions;

namespace Vantor.Game.Tests.Util;

public class RectTransformExtensionsTests
{
    private static RectTransform Box(float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject("Box", isRect: true) : new SceneObject("Box", parent, isRect: true);
        var rect = o.Rect!;
        rect.SizeDelta = new Vec2(w, h);
        // Position is in world space and is set after parenting, so a scaled parent changes the
        // box's size on screen but not its centre.
        rect.Transform().Position = new Vec3(x, y, 0);
        return rect;
    }

    [Fact]
    public void WorldRect_IsTheScaledSizeCentredOnTheWorldPosition()
    {
        var parent = new SceneObject("Parent", isRect: true);
        parent.Transform.LocalScale = new Vec3(2, 3, 1);
        var rect = Box(100, 50, 10, 20, parent);
        var world = RectTransformExtensions.WorldRect(rect);
        // Size 10 by 20 under scale (2, 3) becomes 20 by 60. Centred on (100, 50), its low corner
        // is 100 - 10 = 90 and 50 - 30 = 20.
        Assert.Equal(90, world.X, 3);
        Assert.Equal(20, world.Y, 3);
        Assert.Equal(20, world.Width, 3);
        Assert.Equal(60, world.Height, 3);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9f, 9f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, 11f, false)]
    public void Overlaps_IsTrueForSharedArea_NotForTouchingEdges(float x, float y, bool expected)
    {
        var a = Box(0, 0, 10, 10);
        var b = Box(x, y, 10, 10);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Overlaps_WithInverse_CountsNegativeSizesByTheirExtent()
    {
        // A width of -10 puts the low edge at 5 and the high edge at -5, so the plain test finds
        // no shared area. With inverse allowed the extent is -5..5, which meets the other box's
        // -3..7.
        var a = Box(0, 0, -10, 10);
        var b = Box(2, 0, 10, 10);
        Assert.False(a.Overlaps(b));
        Assert.True(a.Overlaps(b, allowInverse: true));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.8f)]
    public void SetPivot_KeepsTheRectangleInPlace(float px, float py)
    {
        var canvas = new SceneObject("Canvas", isRect: true);
        canvas.Rect!.SizeDelta = new Vec2(400, 300);
        var rect = Box(40, 30, 80, 60, canvas);
        rect.LocalScale = new Vec3(2, 0.5f, 1);
        var before = rect.WorldRect;

        // The position must move along with the pivot to hold the edges still. With pivot x going
        // from the centre to 0, that shift is half the width times the scale: 0.5 * 80 * 2 = 80.
        rect.SetPivot(new Vec2(px, py));

        Assert.Equal(new Vec2(px, py), rect.Pivot);
        var after = rect.WorldRect;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(before.Width, after.Width, 3);
        Assert.Equal(before.Height, after.Height, 3);
    }
}

internal static class RectTransformTestExtensions
{
    public static Transform Transform(this RectTransform rect) => rect;
}
