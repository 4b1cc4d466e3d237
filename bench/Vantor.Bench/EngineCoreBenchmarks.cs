/*
 * Measures the engine core with three independent fixtures that Setup builds once: a runtime full
 * of small objects to step, a second runtime that copies a template tree, and an event and a
 * signal bus with ten listeners each. Keeping the runtimes apart means the copies never add to the
 * cost of a frame step.
 */
using BenchmarkDotNet.Attributes;
using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Bench;

/// <summary>Frame stepping, template instantiation and firing events in the engine core.</summary>
[MemoryDiagnoser]
public class EngineCoreBenchmarks
{
    private sealed class Spinner : Component
    {
        [Authored] public float Speed = 1;
        [Authored] public SceneObject? Peer;
        private float _angle;

        protected override void OnUpdate() => _angle += Speed * Time.DeltaTime;
    }

    private sealed class Follower : Component
    {
        [Authored] public Spinner? Target;
        public int Frames;

        protected override void OnLateUpdate() => Frames++;
    }

    public sealed class Ping;

    private Runtime _stepped = null!;
    private Runtime _instantiating = null!;
    private SceneObject _template = null!;
    private SceneObject _parent = null!;
    private readonly BoundEvent _event = new();
    private readonly SignalBus _bus = new();
    private readonly Ping _ping = new();
    /// <summary>
    /// The listeners add to this so that they do real work; one firing adds 1 + 2 + ... + 10 = 55.
    /// </summary>
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        _stepped = new Runtime();
        for (var i = 0; i < 5000; i++)
        {
            var o = _stepped.CreateObject("O" + i);
            var s = o.AddComponent<Spinner>();
            o.AddComponent<Follower>().Target = s;
        }
        // One step is taken here so that any first-frame work of the new objects stays out of the
        // measured steps.
        _stepped.Step(1 / 60f);

        _instantiating = new Runtime();
        _template = BuildTemplate(300);
        _parent = _instantiating.CreateObject("Parent");

        // The signal type is declared before the loop subscribes to it.
        _bus.DeclareSignal<Ping>();
        // Ten distinct listeners: a bus takes each handler once.
        for (var i = 0; i < 10; i++)
        {
            // A copy per pass gives each lambda its own value; capturing i itself would make them
            // all share the loop's final value.
            var step = i + 1;
            _event.AddListener(() => _heard += step);
            _bus.Subscribe<Ping>(_ => _heard += step);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stepped.Dispose();
        _instantiating.Dispose();
    }

    [Benchmark(Description = "frame step, 5000 objects x 2 components")]
    public void FrameStep() => _stepped.Step(1 / 60f);

    [Benchmark(Description = "instantiate and destroy a 300-object template")]
    public void Instantiate()
    {
        // The copy is destroyed in the same operation, so the figure covers both halves.
        var copy = _instantiating.Instantiate(_template, _parent);
        copy.Destroy();
    }

    [Benchmark(Description = "fire a bound event to 10 listeners")]
    public void FireBoundEvent() => _event.Invoke();

    [Benchmark(Description = "fire a signal to 10 subscribers")]
    public void FireSignal() => _bus.Fire(_ping);

    /// <summary>A tree of n objects (a root with rows of ten), each with two components referring inside the tree.</summary>
    private static SceneObject BuildTemplate(int n)
    {
        var root = new SceneObject("Root", isRect: true);
        SceneObject? row = null;
        SceneObject previous = root;
        for (var i = 1; i < n; i++)
        {
            // Steps 1 to 9 add cells to the row opened at step 1, step 10 gives that row its own
            // components, and step 11 opens the next row.
            if ((i - 1) % 10 == 0) row = new SceneObject("Row", root, isRect: true);
            var o = i % 10 == 0 ? row! : new SceneObject("Cell" + i, row!, isRect: true);
            var s = o.AddComponent<Spinner>();
            // Each object points to the one before it, the first to the root, so references cross
            // rows but stay inside the tree.
            s.Peer = previous;
            o.AddComponent<Follower>().Target = s;
            previous = o;
        }
        return root;
    }
}
