/*
 * Checks memory pools both used directly and bound in a container. Initialize gives a pool its
 * item factory and first items, Spawn hands out an idle item or makes a new one, and Despawn takes
 * it back. Items and pools log their hooks, and numbered markers show which item was made when.
 * For bound pools, Start does the filling.
 */
using Vantor.Engine.Injection;

namespace Vantor.Engine.Tests.Injection;

public class MemoryPoolTests
{
    private enum Kind
    {
        Right,
        Wrong,
    }

    private sealed class Marker : IPoolable<Vec2>
    {
        public Marker(int serial) => Serial = serial;

        public int Serial { get; }

        public Vec2 Position { get; private set; }

        public List<string> Log { get; } = new();

        public void OnSpawned(Vec2 param)
        {
            Position = param;
            Log.Add("spawned");
        }

        public void OnDespawned() => Log.Add("despawned");
    }

    private sealed class Plain { }

    private sealed class MarkerPool : MemoryPool<Vec2, Marker>
    {
        public MarkerPool(List<string> log) => Log = log;

        public List<string> Log { get; }

        /// <summary>
        /// Runs when an item is made, not when it is reused.
        /// </summary>
        protected override void OnCreated(Marker item) => Log.Add("created " + item.Serial);
    }

    private sealed class PairPool : MemoryPool<string, int, Plain>
    {
        public List<string> Spawns { get; } = new();

        /// <summary>
        /// Gets the spawn arguments on each Spawn, so name "a" and count 1 are logged as "a1".
        /// </summary>
        protected override void Reinitialize(string name, int count, Plain item) => Spawns.Add(name + count);
    }

    /// <summary>
    /// Each call returns a factory with its own counter starting at 0, so serials give the order of
    /// creation within one pool.
    /// </summary>
    private static Func<Marker> Numbered()
    {
        var next = 0;
        return () => new Marker(next++);
    }

    [Fact]
    public void EleventhSpawnOutOfTenGrowsThePoolAndReturnedItemsAreReusedLastInFirstOut()
    {
        var pool = new MemoryPool<Vec2, Marker>();
        pool.Initialize(Numbered(), 10);
        Assert.Equal((10, 0, 10), (pool.NumInactive, pool.NumActive, pool.NumTotal));

        // ToList matters: without it, each later enumeration would spawn another 11 items.
        var spawned = Enumerable.Range(0, 11).Select(i => pool.Spawn(new Vec2(i, 0))).ToList();

        Assert.Equal((0, 11, 11), (pool.NumInactive, pool.NumActive, pool.NumTotal));
        Assert.Equal(11, spawned.Distinct().Count());
        // The first ten items have serials 0 to 9, so 10 marks the one made on demand.
        Assert.Equal(10, spawned[^1].Serial);
        Assert.Equal(new Vec2(10, 0), spawned[^1].Position);

        pool.Despawn(spawned[3]);
        pool.Despawn(spawned[7]);
        Assert.Equal((2, 9, 11), (pool.NumInactive, pool.NumActive, pool.NumTotal));

        var reused = pool.Spawn(new Vec2(5, 5));
        // Item 7 was returned last and comes out first, then item 3.
        Assert.Same(spawned[7], reused);
        Assert.Same(spawned[3], pool.Spawn(Vec2.Zero));
        // The log covers the item's whole life: first spawn, return and second spawn.
        Assert.Equal(["spawned", "despawned", "spawned"], reused.Log);
        Assert.Equal(new Vec2(5, 5), reused.Position);
        Assert.Equal(11, pool.NumTotal);
    }

    [Fact]
    public void DespawningAnItemThatIsNotOutOfThisPoolFails()
    {
        var pool = new MemoryPool<Vec2, Marker>();
        var other = new MemoryPool<Vec2, Marker>();
        pool.Initialize(Numbered(), 2);
        other.Initialize(Numbered(), 1);
        var item = pool.Spawn(Vec2.Zero);

        // The item is active, but in the other pool; being active somewhere isn't enough.
        var stranger = Assert.Throws<PoolException>(() => pool.Despawn(other.Spawn(Vec2.Zero)));
        Assert.Contains("not an active item", stranger.Message);
        pool.Despawn(item);
        // A second return is refused, since it would put one item in the idle list twice.
        Assert.Throws<PoolException>(() => pool.Despawn(item));
        // The rejected calls left the counts alone: both items are idle again.
        Assert.Equal((2, 0), (pool.NumInactive, pool.NumActive));
    }

    [Fact]
    public void FailingFactoryGivesAClearError()
    {
        var pool = new MemoryPool<Plain>();
        Assert.Contains("no item factory", Assert.Throws<PoolException>(() => pool.Spawn()).Message);

        // With size 0 the factory isn't called here, so its failure appears at the first Spawn,
        // wrapped with the original as inner exception.
        pool.Initialize(() => throw new InvalidOperationException("template missing"), 0);
        var error = Assert.Throws<PoolException>(() => pool.Spawn());
        Assert.Contains("pool of Plain could not create an item: template missing", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);

        var nulls = new MemoryPool<Plain>();
        // With size 1 the factory already runs inside Initialize, so the error comes from there.
        Assert.Contains("returned null", Assert.Throws<PoolException>(() => nulls.Initialize(() => null!, 1)).Message);
    }

    [Fact]
    public void TwoArgumentPoolCallsItsReinitializeHook()
    {
        var pool = new PairPool();
        pool.Initialize(() => new Plain(), 1);

        pool.Spawn("a", 1);
        pool.Spawn("b", 2);

        Assert.Equal(["a1", "b2"], pool.Spawns);
        // "a" was never returned, so the second Spawn had to grow the pool from 1 to 2.
        Assert.Equal(2, pool.NumTotal);
    }

    [Fact]
    public void BoundPoolsAreFilledAtStartFromTheirFactoryUnderTheirIdentifiers()
    {
        var log = new List<string>();
        var container = new DiContainer();
        container.BindInstance(log);
        var serial = 100;
        // The factory makes the items only; the container builds the pool itself and injects the
        // bound log.
        container.BindMemoryPool<Marker, MarkerPool>().WithId(Kind.Wrong).WithInitialSize(2).FromFactory(_ => new Marker(serial++));
        container.BindMemoryPool<Marker, MarkerPool>().WithId(Kind.Right).WithInitialSize(1).FromFactory(_ => new Marker(serial++));
        // With no factory given, the items are built by the container.
        container.BindMemoryPool<Plain>().WithInitialSize(3);
        Assert.Empty(log);

        container.Start();

        // Pools fill in binding order: 100 and 101 go to Kind.Wrong, 102 to Kind.Right.
        Assert.Equal(["created 100", "created 101", "created 102"], log);
        var wrong = container.Resolve<MarkerPool>(Kind.Wrong);
        Assert.Equal(2, wrong.NumInactive);
        Assert.Equal(1, container.Resolve<MarkerPool>(Kind.Right).NumInactive);
        Assert.Equal(3, container.Resolve<MemoryPool<Plain>>().NumInactive);
        // A child shares its parent's pool instead of filling one of its own.
        Assert.Same(wrong, container.CreateChild().Resolve<MarkerPool>(Kind.Wrong));
    }
}
