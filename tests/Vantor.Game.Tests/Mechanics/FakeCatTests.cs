/*
 * Tests three mechanics that share the MB_FakeCat scene: a distance check between a magnet and its
 * target, a trio of cats of which one is fake, and two components that change an object's parent.
 * The distance check runs by itself as frames pass and reports to the probe, so those tests move
 * things, run frames and read the calls; the others call the components directly.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.FakeCat;

namespace Vantor.Game.Tests.Mechanics;

public class FakeCatTests
{
    [Fact]
    public void AWatchedDistance_FailsOnceWhileFar_ThenSucceedsOnceAndStops()
    {
        using var w = new BlockWorld("MB_FakeCat");
        var probe = w.Get<Probe>("Probe");
        // Ten frames far apart give one fail: the check reports a change of state, not each frame.
        w.Frames(10);
        Assert.Equal(["fail"], probe.Calls);

        // Forbidding is reported once. Lifting the ban makes the check report again, so the
        // unchanged distance gives a second fail.
        w.Get<CheckDistance>("Watch").ForbidCheck = true;
        w.Frames(3);
        w.Get<CheckDistance>("Watch").ForbidCheck = false;
        w.Frames(3);
        Assert.Equal(["fail", "forbid", "fail"], probe.Calls);

        w.Drag("Magnet", "Target");
        w.Frames(5);
        Assert.Equal(["fail", "forbid", "fail", "success"], probe.Calls);
        // Success ends the watch, so pulling the magnet away adds no further fail.
        w.Drag("Magnet", "Cat 1");
        w.Frames(5);
        Assert.Equal(4, probe.Calls.Count);
    }

    [Fact]
    public void TheDistance_IsInReferencePixels_WhateverTheWindow()
    {
        using var w = new BlockWorld("MB_FakeCat");
        // Half the reference size. Measured in screen pixels, 110 would shrink to 55 and wrongly
        // pass, since the limit lies between 90 and 110.
        w.Runtime.Display.Size = new Vec2(540, 960);
        w.Frames(2);
        var check = w.Get<CheckDistance>("Watch");
        w.Find("Magnet").Rect!.AnchoredPosition = new Vec2(0, 210);   // 90 reference pixels from the target
        Assert.True(check.TryCheck());
        w.Find("Magnet").Rect!.AnchoredPosition = new Vec2(0, 190);   // 110
        Assert.False(check.TryCheck());
    }

    [Fact]
    public void OneCatIsFake_OnlyItUnmasks_AndTheShuffleKeepsThePlaces()
    {
        using var w = new BlockWorld("MB_FakeCat");
        var cats = new[] { "Cat 1", "Cat 2", "Cat 3" }.Select(w.Get<TrueFakeCat>).ToList();
        Assert.Single(cats, c => c.Fake);
        // The last child is the unmasked look, hidden at the start; the first child is the look
        // that it replaces.
        Assert.All(cats, c => Assert.False(c.SceneObject.Children.Last().ActiveSelf));
        Assert.Equal(new[] { -300f, 0f, 300f }, cats.Select(c => c.SceneObject.Rect!.AnchoredPosition.X).Order());

        foreach (var c in cats) c.Open();
        w.Get<TrueFakeCatProvider>("Cats").OpenFakeCat();
        foreach (var c in cats)
        {
            Assert.Equal(!c.Fake, c.SceneObject.Children.First().ActiveSelf);
            Assert.Equal(c.Fake, c.SceneObject.Children.Last().ActiveSelf);
        }
    }

    [Fact]
    public void TheParentSetters_KeepTheWorldPlace_OrPutTheChildOnTheParent()
    {
        using var w = new BlockWorld("MB_FakeCat");
        var child = w.Find("Child");
        var other = w.Find("Other Child");
        // Taken before the parent changes, because a child's world position would otherwise move
        // with its new parent.
        var before = child.Transform.Position;
        w.Get<SetParentRectTransform>("Setters").Set();
        w.Get<SetParent>("Setters").Set();
        Assert.Same(w.Find("Parent"), child.Parent);
        Assert.Equal(before, child.Transform.Position);
        Assert.Same(w.Find("Parent"), other.Parent);
        Assert.Equal(w.Find("Parent").Transform.Position, other.Transform.Position);
    }
}
