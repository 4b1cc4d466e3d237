/*
 * Checks the blocks that move, turn, scale, spawn and reorder objects, using the "TransformBlocks"
 * world. Some blocks act while the world is created, so their results are read straight after
 * construction; others are called by the test or need a frame to follow a moved object. Each test
 * has its own world, and so starts from the same authored layout. Random results are checked by
 * range, distinctness and repeatability instead of by exact values.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Sensors;

public class TransformBlockTests
{
    /// <summary>
    /// Objects the "Scatter" block has already placed by the time the world is ready.
    /// </summary>
    private static readonly string[] Scattered = ["S1", "S2", "S3", "S4", "S5", "S6", "S7", "S8"];

    /// <summary>
    /// Each row names a method of ResetTransform and says which of position, rotation and scale it
    /// must restore.
    /// </summary>
    [Theory]
    [InlineData("ResetPosition", true, false, false)]
    [InlineData("ResetRotation", false, true, false)]
    [InlineData("ResetLocalScale", false, false, true)]
    [InlineData("ResetPositionAndRotation", true, true, false)]
    [InlineData("ResetAllLocalMatrix", true, true, true)]
    public void EachReset_PutsBackItsOwnPartsOfTheCreationTransform(string operation, bool position, bool rotation, bool scale)
    {
        using var w = new BlockWorld("TransformBlocks");
        var reset = w.Get<ResetTransform>("Resettable");
        var t = reset.Transform;
        // The three parts are all moved away from their creation values, (2, 3, 0), 30° and (2, 2,
        // 1), so a restored part can be told from an untouched one.
        t.LocalPosition = new Vec3(-7, 8, 0);
        t.LocalAngleZ = 200;
        t.LocalScale = new Vec3(5, 5, 1);

        // Looked up by name, so renaming one of these methods still compiles and only fails here,
        // on a null method.
        typeof(ResetTransform).GetMethod(operation)!.Invoke(reset, null);

        // Parts a row does not flag must keep the changed value, which catches a reset that
        // restores too much.
        Assert.Equal(position ? new Vec3(2, 3, 0) : new Vec3(-7, 8, 0), t.LocalPosition);
        Assert.Equal(rotation ? 30f : 200f, t.LocalAngleZ, 3);
        Assert.Equal(scale ? new Vec3(2, 2, 1) : new Vec3(5, 5, 1), t.LocalScale);
    }

    [Fact]
    public void ResetGlobalPosition_ReturnsToTheWorldSpot_AfterTheParentMoved()
    {
        using var w = new BlockWorld("TransformBlocks");
        var t = w.Find("Resettable").Transform;
        // The child goes along with its holder, so its local position alone no longer leads to the
        // old world spot.
        w.Find("Holder").Transform.Position = new Vec3(10, -10, 0);

        w.Get<ResetTransform>("Resettable").ResetGlobalPosition();

        Assert.Equal(new Vec3(3, 4, 0), t.Position);
        // World (3, 4) under a holder at (10, −10) is local (3 − 10, 4 + 10) = (−7, 14), so the
        // reset has to rewrite the local position.
        Assert.Equal(new Vec3(-7, 14, 0), t.LocalPosition);
    }

    [Fact]
    public void TheSetter_MovesItsObjectOntoTheMarker_AndWithoutAnObjectDoesNothing()
    {
        using var w = new BlockWorld("TransformBlocks");
        var setter = w.Get<PositionAndRotationSetter>("Marker");
        var puppet = w.Find("Puppet").Transform;

        setter.SetRotation();
        Assert.Equal(new Vec3(0, -1, 0), puppet.Position);
        Assert.Equal(60f, puppet.AngleZ, 3);
        // Clearing the angle shows that SetPosition leaves rotation alone: it has to stay 0, not
        // return to 60.
        puppet.AngleZ = 0;
        setter.SetPosition();
        Assert.Equal(new Vec3(-5, 4, 0), puppet.Position);
        Assert.Equal(0f, puppet.AngleZ, 3);
        puppet.Position = Vec3.Zero;
        setter.SetPositionAndRotation();
        // Tuples compare exactly, so the angle is rounded first to absorb float error.
        Assert.Equal((new Vec3(-5, 4, 0), 60f), (puppet.Position, MathF.Round(puppet.AngleZ, 3)));

        w.Get<PositionAndRotationSetter>("Idle Setter").SetPositionAndRotation(); // nothing to move, nothing thrown
        Assert.Equal(new Vec3(5, 5, 0), w.Find("Idle Setter").Transform.Position);
    }

    [Fact]
    public void TheScatter_OnAHalfScaleObject_KeepsEveryObjectWithin25UnitsOfTheOffsetCentre_AndTurnsEachItsOwnWay()
    {
        using var w = new BlockWorld("TransformBlocks");
        var centre = new Vec3(13, 18, 0); // (10, 20) plus the offset (3, −2)

        var positions = Scattered.Select(n => w.Find(n).Transform.Position).ToArray();
        var angles = Scattered.Select(n => w.Find(n).Transform.AngleZ).ToArray();

        // The limits hold per axis: X from −12 to 38 and Y from −7 to 43.
        Assert.All(positions, p =>
        {
            Assert.InRange(p.X, centre.X - 25, centre.X + 25);
            Assert.InRange(p.Y, centre.Y - 25, centre.Y + 25);
        });
        Assert.Equal(Scattered.Length, positions.Distinct().Count());
        Assert.Equal(Scattered.Length, angles.Distinct().Count());
        Assert.Contains(angles, a => a != MathF.Round(a)); // real angles, not whole degrees
        // Scattered on creation, before the homing component took its start position.
        Assert.Equal(positions[0], w.Get<MoveToStartPosition>("S1").StartPosition);
    }

    [Fact]
    public void TheSameSeed_ScattersSpawnsTurnsAndShufflesTheSameWayTwice()
    {
        // Runs the random blocks once more, then writes the results as text, one line per object
        // or row. That covers both what creation did and what later calls do.
        static string Snapshot(BlockWorld w)
        {
            w.Get<RandomRotator>("Rotator").Rotate();
            w.Get<TransformRandomPosition>("Scatter").SetRandomPosition();
            w.Get<ShuffleTransforms>("Kept Row").Shuffle();
            var parts = new List<string>();
            parts.AddRange(Scattered.Select(n => w.Find(n).Transform).Select(t => $"{t.Position} {t.AngleZ}"));
            parts.AddRange(w.Find("Spawner").Children.Select(c => $"{c.Transform.Position} {c.Transform.AngleZ}"));
            parts.Add(w.Find("Rotator").Transform.LocalAngleZ.ToString(System.Globalization.CultureInfo.InvariantCulture));
            parts.Add(string.Join(",", w.Find("Row").Children.Select(c => c.Name)));
            parts.Add(string.Join(",", w.Find("Kept Row").Children.Select(c => c.Name)));
            return string.Join("\n", parts);
        }

        // Both worlds exist before either is sampled, so equal text also means that one world's
        // random draws do not disturb the other's.
        using var a = new BlockWorld("TransformBlocks");
        using var b = new BlockWorld("TransformBlocks");
        Assert.Equal(Snapshot(a), Snapshot(b));
    }

    [Fact]
    public void TheRotator_TurnsToARealAngleFrom0To360_DifferentEachTime()
    {
        using var w = new BlockWorld("TransformBlocks");
        var rotator = w.Get<RandomRotator>("Rotator");
        var angles = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            rotator.Rotate();
            angles.Add(rotator.Transform.LocalAngleZ);
        }
        Assert.All(angles, a => Assert.InRange(a, 0f, 360f));
        Assert.Equal(20, angles.Distinct().Count());
        // Distinct angles could still sit close together; a spread over 180° rules that out.
        Assert.True(angles.Max() - angles.Min() > 180, "the angles do not spread over the circle");
    }

    [Fact]
    public void TheSpawner_CopiesOnlyTheNonEmptyEntries_IntoItsArea_ThenReportsTheEnd()
    {
        using var w = new BlockWorld("TransformBlocks");
        var spawner = w.Find("Spawner");
        // Spawned during creation, before the test calls anything.
        var created = spawner.Children.Count;

        // 0 would mean that only empty picks came up, and 12 that none did, so both ends of the
        // range fail.
        Assert.InRange(created, 1, 11); // twelve picks between the template and the empty entry
        Assert.All(spawner.Children, c =>
        {
            Assert.Equal("Leaf Template", c.Name);
            // The area is 10 wide and 4 high, centred on (−20, 0).
            Assert.InRange(c.Transform.Position.X, -25, -15);
            Assert.InRange(c.Transform.Position.Y, -2, 2);
        });
        // The end is reported once per run, not once per copy.
        Assert.Equal(1, w.Get<Probe>("Probe").Calls.Count(c => c == "generated"));

        // The second run must leave more children than the first and bring the end reports from 1
        // to 2.
        w.Get<TemplatesRandomSpawner>("Spawner").Generate();
        Assert.True(spawner.Children.Count > created);
        Assert.Equal(2, w.Get<Probe>("Probe").Calls.Count(c => c == "generated"));
    }

    [Fact]
    public void ASpawnerWithNoCount_CreatesNothing_AndStillReportsTheEnd()
    {
        using var w = new BlockWorld("TransformBlocks");
        Assert.Empty(w.Find("Empty Spawner").Children);
        Assert.Contains("nothing", w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TheShuffle_Reorders_TheSingleChildStays_AndTheNoShuffleOnCreationFlagIsHonoured()
    {
        using var w = new BlockWorld("TransformBlocks");
        // Child names in sibling order, which is what a shuffle changes.
        string Order(string container) => string.Join(",", w.Find(container).Children.Select(c => c.Name));

        Assert.Equal("Only", Order("Single"));
        Assert.Equal("K0,K1,K2,K3,K4,K5", Order("Kept Row"));
        var row = Order("Row");
        // Sorting the names undoes the shuffle, so this proves that no child was lost or doubled,
        // whatever the order.
        Assert.Equal("R0,R1,R2,R3,R4,R5", string.Join(",", row.Split(',').Order()));

        // Starts with the creation order, so ten shuffles give at most 11 entries; six children
        // have 720 possible orders, so repeats should be few.
        var seen = new HashSet<string> { row };
        var shuffle = w.Get<ShuffleTransforms>("Row");
        for (var i = 0; i < 10; i++)
        {
            shuffle.Shuffle();
            seen.Add(Order("Row"));
        }
        Assert.True(seen.Count > 5, "ten shuffles of six gave almost always the same order");
        w.Get<ShuffleTransforms>("Single").Shuffle();
        Assert.Equal("Only", Order("Single"));
    }

    [Fact]
    public void TheShuffle_WithoutAList_LogsTheError()
    {
        using var w = new BlockWorld("TransformBlocks");
        using var log = Log.Capture();
        w.Get<ShuffleTransforms>("Unlisted").Shuffle();
        Assert.True(log.Contains("_transforms is null", LogLevel.Error));
    }

    [Fact]
    public void TheUiLabel_StaysOverTheWorldObject_AsItMoves()
    {
        using var w = new BlockWorld("TransformBlocks");
        var label = w.Find("Label").Transform;
        // The label sits at the screen centre (540, 960) plus 100 pixels per world unit; below,
        // the rover at (−1, −2) gives (−100, −200).
        Assert.Equal(new Vec2(540 + 200, 960 + 300), new Vec2(label.Position.X, label.Position.Y));
        Assert.Equal(10f, label.Position.Z, 3); // depth in front of the camera, which sits at z −10

        w.Find("Rover").Transform.Position = new Vec3(-1, -2, 0);
        // The label follows when a frame runs, not at the moment the rover is moved.
        w.Frames(1);
        Assert.Equal(new Vec2(540 - 100, 960 - 200), new Vec2(label.Position.X, label.Position.Y));
    }

    /// <summary>
    /// The turned follower ends at 120, its own 30° on top of the parent's 90. Positions swing
    /// around the parent as well, as those of a real child would.
    /// </summary>
    public static TheoryData<string, float, Vec3> Followers() => new()
    {
        // follower, its angle after the parent turned 90° and moved by (1, −1), its position then
        { "Straight Follower", 90f, new Vec3(1, 11, 0) },
        { "Turned Follower", 120f, new Vec3(-1, 9, 0) },
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void AFakeChild_KeepsItsTurnOnTheFirstFrame_AndMovesAndTurnsRigidlyWithItsParent(string follower, float angle, Vec3 position)
    {
        using var w = new BlockWorld("TransformBlocks");
        var t = w.Find(follower).Transform;
        var start = t.Position;
        var startAngle = t.AngleZ;
        // With the parent still, following must change nothing, so a follower may not snap to the
        // parent's place or angle.
        w.Frames(2);
        Assert.Equal(start, t.Position);
        Assert.Equal(startAngle, t.AngleZ, 3);

        var parent = w.Find("Parent").Transform;
        parent.Position += new Vec3(1, -1, 0);
        parent.AngleZ = 90;
        w.Frames(1);

        Assert.Equal(angle, t.AngleZ, 2);
        Assert.Equal(position.X, t.Position.X, 3);
        Assert.Equal(position.Y, t.Position.Y, 3);
    }

    [Fact]
    public void AFakeParentSetLater_IsFollowedFromWhereBothStandThen_AndNullStopsTheFollowing()
    {
        using var w = new BlockWorld("TransformBlocks");
        var follower = w.Get<FakeChild>("Late Follower");
        var parent = w.Find("Parent").Transform;
        // No parent is set yet, so this move must leave the follower at (−3, 10).
        parent.Position = new Vec3(0, 0, 0);
        w.Frames(1);
        Assert.Equal(new Vec3(-3, 10, 0), follower.Transform.Position);

        // The offset is fixed at this call: (−3, 10) from a parent at the origin. With the parent
        // at (5, 0) the follower belongs at (2, 10).
        follower.SetFakeParent(parent);
        parent.Position = new Vec3(5, 0, 0);
        w.Frames(1);
        Assert.Equal(new Vec3(2, 10, 0), follower.Transform.Position);
        Assert.Equal(90f, follower.Transform.AngleZ, 3);

        // Clearing the parent leaves the follower where it is; it does not go back to its earlier
        // place.
        follower.SetFakeParent(null);
        parent.Position = new Vec3(-5, 0, 0);
        w.Frames(1);
        Assert.Equal(new Vec3(2, 10, 0), follower.Transform.Position);
    }
}
