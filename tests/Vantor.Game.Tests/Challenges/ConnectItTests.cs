/*
 * Tests the parts of the connect-it challenge on a live Runtime with an injection system and one
 * empty scene, built anew for each test. Tiles are tapped and stepped in frames of 1/60 s to check
 * turns, queued taps and locking; boards made by Board check the shuffle, the single win and the
 * content check. The rest covers the grid layout, the camera fitted to an area or a board, and
 * tiles that find neighbours by their facing sides. Log output is captured so that tests can look
 * for expected warnings and errors.
 */
using Vantor.Boot;
using Vantor.Challenges.ConnectIt;
using Vantor.Challenges.ConnectIt.Battery;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Injection;
using Vantor.Engine.Physics;
using static Vantor.Challenges.ConnectIt.Tile2D.Rotation;

namespace Vantor.Game.Tests.Challenges;

/// <summary>The connect-it pieces: tiles and their tap queue, the board's shuffle and win, layout, camera fit, probes.</summary>
public sealed class ConnectItTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new();
    private readonly InjectionSystem _injection;
    private readonly LogCapture _log = Log.Capture();

    public ConnectItTests()
    {
        _injection = _runtime.AddSystem(new InjectionSystem(GameComposition.ProjectInstallers()));
        _runtime.Scenes.Register("Board", _ => { });
        _runtime.Scenes.Load("Board");
    }

    public void Dispose()
    {
        // The runtime goes first, so whatever it logs while shutting down still reaches the
        // capture.
        _runtime.Dispose();
        _log.Dispose();
    }

    private static Tile2D TileOn(SceneObject parent, string name, Tile2D.RotationType type = Tile2D.RotationType.ByTime, params Tile2D.Rotation[] right)
    {
        var tile = new SceneObject(name, parent).AddComponent<Tile2D>();
        tile._rotationType = type;
        // With no orientations given, the tile keeps the default right rotations it was created
        // with.
        if (right.Length > 0) tile._rightRotations = right;
        return tile;
    }

    /// <summary>A live board of tiles (right orientations given per tile; an empty set means ignored), built detached and copied in injected.</summary>
    private Grid Board(params Tile2D.Rotation[][] tiles)
    {
        var root = new SceneObject("Board");
        var grid = root.AddComponent<Grid>();
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = TileOn(root, $"Tile {i}", Tile2D.RotationType.None, tiles[i]);
            tile._ignoreCompare = tiles[i].Length == 0;
            grid._tiles.Add(tile);
        }
        // Instantiating makes an injected copy, and the grid returned is the one in that copy.
        // Tests must reach the tiles through its _tiles, as the ones built above stay detached.
        return _injection.Instantiate(root).GetComponent<Grid>()!;
    }

    /// <summary>An angle brought into 0 .. 360.</summary>
    private static float Degrees(float angle) => ((angle % 360f) + 360f) % 360f;

    private Tile2D LiveTile(Tile2D.RotationType type = Tile2D.RotationType.ByTime, bool clockwise = true)
    {
        var tile = TileOn(_runtime.CreateObject("Holder"), "Tile", type);
        tile._clockwise = clockwise;
        return tile;
    }

    [Theory]
    [InlineData(true, -90f)]
    [InlineData(false, 90f)]
    public void ATurnFromUpToRight_EndsAtMinus90Clockwise_AndPlus90Otherwise(bool clockwise, float angle)
    {
        var tile = LiveTile(Tile2D.RotationType.None, clockwise);
        var rotated = 0;
        tile.Rotated.Subscribe(() => rotated++);
        tile.Rotate(Right, Tile2D.RotationType.None);
        // Both sides are brought into 0 to 360 first, so -90 and 270 compare as equal.
        Assert.Equal(Degrees(angle), Degrees(tile.Transform.LocalAngleZ), 3);
        Assert.Equal((Right, 1), (tile.CurrentRotation, rotated));
    }

    [Theory]
    [InlineData(Tile2D.RotationType.ByTime)]
    [InlineData(Tile2D.RotationType.BySpeed)]
    public void AnAnimatedTurn_TakesItsTime_AndTellsRotatedAtTheEnd(Tile2D.RotationType type)
    {
        var tile = LiveTile(type);
        var rotated = 0;
        tile.Rotated.Subscribe(() => rotated++);
        tile.Tap();
        Assert.Equal(Right, tile.CurrentRotation);
        // Three frames are 0.05 s. At 180° per second that is 9°, leaving about 351°; by time it
        // is a quarter of the 0.2 s turn. The wide range below holds both, and proves only that
        // the turn has begun and not ended. CurrentRotation has already changed by then, at the
        // tap itself.
        _runtime.StepFrames(3, Frame);
        Assert.True(tile.IsTurning);
        Assert.InRange(Degrees(tile.Transform.LocalAngleZ), 275f, 355f);
        // 0.2 s by time; 90° at 180°/s is 0.5 s.
        _runtime.Advance(0.6f, Frame);
        Assert.Equal((false, 1, 270f), (tile.IsTurning, rotated, MathF.Round(Degrees(tile.Transform.LocalAngleZ))));
    }

    /// <summary>Taps made in one burst: the first starts a turn, the rest are queued while it runs.</summary>
    [Theory]
    [InlineData(1, Right, 1)]
    [InlineData(2, Down, 2)]
    [InlineData(3, Left, 3)]
    [InlineData(4, Up, 4)]
    [InlineData(5, Right, 5)]
    [InlineData(6, Down, 2)]
    [InlineData(8, Up, 4)]
    [InlineData(9, Right, 5)]
    public void QuickTaps_LeaveTheTileWhereTheirNumberSays(int taps, Tile2D.Rotation end, int turns)
    {
        var tile = LiveTile();
        var rotated = 0;
        tile.Rotated.Subscribe(() => rotated++);
        // No frame passes between the taps, so all but the first are queued. The end always
        // follows the number of taps modulo 4, but long queues lose a full circle: 5 taps play 5
        // turns, while 6 play just 2 and 9 play 5.
        for (var i = 0; i < taps; i++) tile.Tap();
        _runtime.Advance(3f, Frame);
        Assert.Equal((end, turns, 0), (tile.CurrentRotation, rotated, tile.QueuedTaps));
        // Rounding can turn 359.9 into 360, so the remainder is taken again to bring it back to 0.
        Assert.Equal(Degrees(tile.AngleOf(end)), MathF.Round(Degrees(tile.Transform.LocalAngleZ)) % 360f, 3);
    }

    [Fact]
    public void TapsComingDuringTheTurns_AreAllPlayed()
    {
        var tile = LiveTile();
        tile.Tap();
        _runtime.StepFrames(2, Frame);
        tile.Tap();
        tile.Tap();
        // With the 2 frames before, 16 frames or about 0.27 s have passed: the first 0.2 s turn is
        // over and queued taps are being played. The fourth tap comes in then, and four quarter
        // turns end at Up again.
        _runtime.StepFrames(14, Frame);
        tile.Tap();
        _runtime.Advance(2f, Frame);
        Assert.Equal(Up, tile.CurrentRotation);
    }

    [Fact]
    public void ALockedTile_IgnoresTapsAndTurns()
    {
        var tile = LiveTile(Tile2D.RotationType.None);
        tile.ForbidRotate = true;
        tile.Tap();
        tile.Rotate(Down, Tile2D.RotationType.None);
        Assert.Equal((Up, 0), (tile.CurrentRotation, tile.QueuedTaps));
        // The tile is still locked here, so a value outside the four rotations is refused before
        // the lock is looked at.
        Assert.Throws<ArgumentOutOfRangeException>(() => tile.Rotate((Tile2D.Rotation)7, Tile2D.RotationType.None));
    }

    [Fact]
    public void TheBoardStartsUnsolved_WinsOnceWhenTheLastCountedTileTurnsRight_AndLocksEveryTile()
    {
        // Three tiles count for the win and the fourth, with its empty set, is ignored. The board
        // is already shuffled when Board returns, since it is ready and not solved.
        var grid = Board([Up], [Up, Down], [Right], []);
        var wins = 0;
        grid._success.AddListener(() => wins++);
        Assert.True(grid.IsReady);
        Assert.False(grid.AllRightRotation);

        var compared = grid.ComparedTiles.ToArray();
        // Each tile turns at once and goes through all four orientations, so the loop ends as long
        // as one of them is right. The win comes with the last tile to turn right.
        foreach (var tile in compared)
            while (!tile.IsRightRotation) tile.Tap();
        Assert.Equal(1, wins);
        Assert.All(grid._tiles, t => Assert.True(t.ForbidRotate));
        // Neither a tap on the ignored tile nor a new shuffle may raise a second win on a board
        // that is already won.
        grid._tiles[3].Tap();
        grid.RepeatShuffle();
        _runtime.StepFrames(3, Frame);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void TheStartShuffle_DrawsFromTheRunsRandomSource_SoTheSameSeedGivesTheSameBoard()
    {
        string Arrangement()
        {
            // Each call makes a whole new test object with its own Runtime, so both shuffles start
            // from a fresh random source. Six tiles allow 4^6 = 4096 arrangements, which makes an
            // equal pair by chance unlikely.
            using var other = new ConnectItTests();
            var grid = other.Board([Up], [Up], [Up], [Up], [Up], [Up]);
            return string.Join(",", grid._tiles.Select(t => t.CurrentRotation));
        }
        Assert.Equal(Arrangement(), Arrangement());
    }

    [Fact]
    public void AShuffleThatHappensToSolveTheBoard_RaisesNoWin()
    {
        // One counted tile right in three orientations: most shuffles solve it, none may win.
        var grid = Board([Up, Right, Down]);
        var wins = 0;
        grid._success.AddListener(() => wins++);
        // Left is the only wrong orientation. The board must settle there after the shuffles, as
        // the check at the end finds it unsolved, and the solved arrangements on the way must stay
        // silent.
        for (var i = 0; i < 20; i++) grid.ShuffleTiles();
        grid.RepeatShuffle();
        _runtime.StepFrames(10, Frame);
        Assert.Equal(0, wins);
        Assert.False(grid.AllRightRotation);
    }

    [Fact]
    public void ABoardWithNoWrongArrangement_ShufflesABoundedNumberOfTimes_AndTheContentCheckRefusesIt()
    {
        // The counted tile is right in every orientation, so no shuffle can unsolve the board. The
        // shuffle gives up after 100 tries, logs an error and still lets the board become ready.
        var grid = Board([Up, Right, Down, Left], []);
        Assert.True(grid.IsReady);
        Assert.True(grid.AllRightRotation);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("still solved after 100 shuffles"));

        var problems = new List<string>();
        grid.CheckContent(problems);
        Assert.Contains("every tile that counts is right in all four orientations", Assert.Single(problems));
        // CheckContent adds to the list it is given, so it is emptied before each new board.
        problems.Clear();
        Board([]).CheckContent(problems);
        Assert.Contains("no tile counts for the win", Assert.Single(problems));
        problems.Clear();
        // A tile that is always right is allowed as long as another counted tile can be wrong,
        // here the one that needs Up.
        Board([Up], [Up, Right, Down, Left]).CheckContent(problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheOtherChecker_AlternatesBetweenRightAndNotRight_AndNeverLocks()
    {
        var holder = _runtime.CreateObject("Checker");
        var a = TileOn(holder, "A", Tile2D.RotationType.None);
        var b = TileOn(holder, "B", Tile2D.RotationType.None);
        var template = new SceneObject("Checker Template");
        var checker = template.AddComponent<Tiles2DRotationChecker>();
        // The two tiles live outside the template, so the copied checker still refers to a and b
        // themselves, and turning them below reaches it.
        checker._tiles = [new() { _tile2D = a, _rightRotations = [Right] }, new() { _tile2D = b, _rightRotations = [Up] }];
        var calls = new List<string>();
        var live = _runtime.Instantiate(template).GetComponent<Tiles2DRotationChecker>()!;
        live._success.AddListener(() => calls.Add("success"));
        live._fail.AddListener(() => calls.Add("fail"));

        // Both tiles start at Up. The tap turns a to Right and gives "success". Turning b to Up
        // leaves it right, yet the next report is "fail", as a success is not repeated while the
        // arrangement stays right. The last tap turns b away from Up and gives "fail" again.
        a.Tap();
        b.Rotate(Up, Tile2D.RotationType.None);
        b.Tap();
        Assert.Equal(["success", "fail", "fail"], calls);
        Assert.False(a.ForbidRotate);
    }

    [Fact]
    public void AGridLaysItsChildrenOutBottomRowFirst_AndKnowsItsSizeAndCorners()
    {
        var root = _runtime.CreateObject("Grid");
        // Seven children for the six cells of a 3 by 2 grid, so the last one gets no cell and
        // keeps its position at the origin.
        for (var i = 0; i < 7; i++) new SceneObject($"Child {i}", root);
        var grid = root.AddComponent<GameGrid>();
        grid._gridSize = new Vec2Int(3, 2);
        grid._cellSize = new Vec2(1, 1);
        grid._spacing = new Vec2(0.1f, 0.1f);
        grid._pivot = new Vec2(0.5f, 0.5f);
        _runtime.Step(Frame);

        Assert.True(grid.IsReady);
        // Spacing lies only between cells: 3 × 1 + 2 × 0.1 = 3.2 wide and 2 × 1 + 0.1 = 2.1 high.
        Assert.Equal((3.2f, 2.1f), (grid.GridWidth, grid.GridHeight), new ToleranceComparer());
        // Child 4 is in column 1 of row 1, with row 0 at the bottom. Its centre is half a cell
        // plus one step of 1.1 along each axis, so 1.6 and 1.6.
        var four = root.Children[4].Transform.Position;
        Assert.Equal((1.6f, 1.6f), (four.X, four.Y), new ToleranceComparer());
        Assert.Equal(new Vec2(0, 0), new Vec2(root.Children[6].Transform.Position.X, root.Children[6].Transform.Position.Y));
        Assert.Equal((1, 1), (grid[1, 1].X, grid[new Vec2Int(1, 1)].Y));
        Assert.Equal((3, 2, 2), (grid.GetLength(0), grid.GetLength(1), grid.Rank));
        // The pivot of 0.5 moves the corner by half the size, to -1.6 and -1.05, and so centres
        // the bounds on the grid's own position. The cell positions above are not moved by it.
        Assert.Equal((-1.6f, -1.05f), (grid.LeftBottomCorner.X, grid.LeftBottomCorner.Y), new ToleranceComparer());
        var box = grid.GetBounds();
        Assert.Equal((0f, 0f, 3.2f, 2.1f), (box.Center.X, box.Center.Y, box.Size.X, box.Size.Y), new ToleranceComparer());
    }

    /// <summary>
    /// Compares float tuples item by item within 0.0001, as sums of 0.1 are not exact.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float, float)>
    {
        private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2) && Near(a.Item3, b.Item3) && Near(a.Item4, b.Item4);
        /// <summary>
        /// Two tuples can be equal here without being identical, so they must share a hash; a
        /// constant is the one value that ensures it.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
        public int GetHashCode((float, float, float, float) v) => 0;
    }

    private (Camera Camera, CameraFitterBounds Fitter) Fitter(Vec2 screen)
    {
        _runtime.Display.Size = screen;
        var camera = _runtime.CreateObject("Main Camera").AddComponent<Camera>();
        // Off centre on purpose, so that a fit has to move it in x and y; the z of -10 must
        // survive the fit.
        camera.Transform.Position = new Vec3(5, 5, -10);
        var fitter = _runtime.CreateObject("Fitter").AddComponent<CameraFitterBounds>();
        return (camera, fitter);
    }

    [Fact]
    public void TheCameraFit_FramesTheAreaInsideTheScreenRectangle()
    {
        var (camera, fitter) = Fitter(new Vec2(500, 1000));
        fitter.FittedAreaPosition = new Vec2(3, -2);
        fitter.FittedAreaSize = new Vec2(4, 2);
        // The screen is 500 by 1000, an aspect of 0.5. A width of 4 needs a half height of 4 / 0.5
        // / 2 = 4, the height of 2 needs just 1, and the larger one is used.
        Assert.Equal(4f, camera.OrthographicSize, 4);
        Assert.Equal(new Vec3(3, -2, -10), camera.Transform.Position);

        // The lower fifth kept free: the area's centre shows at 60 % of the height.
        fitter.Min = new Vec2(0, 0.2f);
        // Setting Min refits at once, with no call to Fit. The free part runs from 0.2 to 1 of the
        // height, so its middle is 0.6 × 1000 = 600.
        var centre = camera.WorldToScreen(new Vec3(3, -2, 0));
        Assert.Equal(600f, centre.Y, 1);
    }

    [Fact]
    public void AnEmptyScreenRectangleOrAnEmptyArea_LeavesTheCameraAlone_WithOneWarningForTheRectangle()
    {
        var (camera, fitter) = Fitter(new Vec2(500, 1000));
        fitter.FittedAreaSize = new Vec2(4, 2);
        var before = (camera.OrthographicSize, camera.Transform.Position);

        // The fields are written directly, so no fit runs until both ends are set. Both x values
        // are 0.5, which leaves a rectangle without width.
        fitter._min = new Vec2(0.5f, 0.5f);
        fitter._max = new Vec2(0.5f, 0.9f);
        // This setter and the explicit Fit below each meet the empty rectangle, but the warning
        // must appear only once.
        fitter.FittedAreaPosition = new Vec2(9, 9);
        fitter.Fit();
        Assert.Equal(before, (camera.OrthographicSize, camera.Transform.Position));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is empty"));

        fitter._min = Vec2.Zero;
        fitter.Max = Vec2.One;
        // Restoring the rectangle through the Max property fits the camera again, so the values to
        // compare with are read anew before the area is made empty.
        before = (camera.OrthographicSize, camera.Transform.Position);
        fitter.FittedAreaSize = Vec2.Zero;
        Assert.Equal(before, (camera.OrthographicSize, camera.Transform.Position));
    }

    [Fact]
    public void TheMediator_FitsTheCameraToTheBoardOnceTheBoardIsReady()
    {
        var (camera, fitter) = Fitter(new Vec2(540, 960));
        var board = _runtime.CreateObject("Board");
        var grid = board.AddComponent<GameGrid>();
        grid._gridSize = new Vec2Int(2, 2);
        grid._cellSize = new Vec2(2, 2);
        board.Transform.Position = new Vec3(10, 0, 0);
        var mediator = _runtime.CreateObject("Mediator").AddComponent<CameraFitterBoundsMediator>();
        mediator._cameraFitterBounds = fitter;
        mediator._readyBounds = grid;
        _runtime.StepFrames(3, Frame);
        // The board is 4 by 4 with its lower left corner at (10, 0), which puts the centre at (12,
        // 2).
        Assert.Equal(new Vec3(12, 2, -10), camera.Transform.Position);
        // The aspect is 540 / 960 = 0.5625, so a width of 4 needs a half height of about 3.56,
        // more than the 2 the height needs.
        Assert.Equal(4f / 0.5625f * 0.5f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void TwoTilesWhoseSidesFaceEachOther_AreConnectedNeighbours_AndATurnedOneIsNot()
    {
        // Added before the tiles are made, so the physics world is there when their colliders are
        // created.
        _runtime.AddSystem(new PhysicsWorld());
        TileConnector Tile(string name, float x, Connector.Direction side)
        {
            var o = _runtime.CreateObject(name);
            o.Transform.Position = new Vec3(x, 0, 0);
            // Slightly smaller than the distance of 1 between the tiles, so the two colliders
            // leave a gap of 0.1 and do not touch.
            o.AddComponent<BoxCollider2D>().Size = new Vec2(0.9f, 0.9f);
            var tile = o.AddComponent<TileConnector>();
            var connector = new SceneObject(name + " side", o).AddComponent<Connector>();
            connector._direction = side;
            // Gives the connector its owning tile, which it needs before the tile can be asked for
            // connected neighbours.
            connector.Initialize(tile);
            tile._connectors.Add(connector);
            return tile;
        }
        var left = Tile("Left", 0, Connector.Direction.Right);
        var right = Tile("Right", 1, Connector.Direction.Left);
        _runtime.Step(Frame);

        // Stores the result read from ConnectedNeighbours on the next line, while the Get methods
        // below search again at each call and so see the turn.
        left.UpdateNeighbours();
        Assert.Same(right, Assert.Single(left.ConnectedNeighbours));
        // Half a turn makes the right tile's connector face away. It is still found as a
        // neighbour, since it has not moved, but its side no longer meets the left tile's, so it
        // is not connected.
        right.Transform.LocalAngleZ = 180;
        Assert.Same(right, Assert.Single(left.GetNeighbours()));
        Assert.Empty(left.GetConnectedNeighbours());
    }
}
