/*
 * Builds two runtimes once in Setup and measures them separately, so neither benchmark disturbs
 * the other. DropStack puts the bodies of one back at their stored starts and steps its physics,
 * while PointerOverColliders moves the pointer of the other by a pixel or two and steps a frame.
 * Both runtimes live until Cleanup, so state carries over from one invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Bench;

/// <summary>Stepping the 2D physics through the runtime's fixed step.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Runtime _falling = null!;
    private readonly List<(Rigidbody2D Body, Vec2 Start)> _bodies = [];
    private Runtime _hovered = null!;
    private Vec2 _over;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _falling = new Runtime();
        _falling.AddSystem(new PhysicsWorld());
        var floor = _falling.CreateObject("Floor");
        floor.AddComponent<BoxCollider2D>().Size = new Vec2(40, 1);
        for (var i = 0; i < 200; i++)
        {
            // Twenty bodies to a row, odd rows shifted by 0.3, with integer division giving the
            // row. Body 25 is column 5 of row 1: x = -12 + 6 + 0.3 = -5.7, y = 2 + 1.2 = 3.2.
            var start = new Vec2(-12 + (i % 20) * 1.2f + (i / 20 % 2) * 0.3f, 2 + i / 20 * 1.2f);
            var o = _falling.CreateObject("Body" + i);
            o.Transform.Position = new Vec3(start, 0);
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vec2(0.8f, 0.8f);
            else o.AddComponent<CircleCollider2D>().Radius = 0.45f;
            _bodies.Add((o.AddComponent<Rigidbody2D>(), start));
        }

        _hovered = new Runtime();
        _hovered.AddSystem(new PhysicsWorld());
        _hovered.AddSystem(new EventSystem());
        var camera = _hovered.CreateObject("Main Camera").AddComponent<Camera>();
        for (var i = 0; i < 50; i++)
        {
            var o = _hovered.CreateObject("Box" + i);
            o.Transform.Position = new Vec3(i % 10 - 5, i / 10 - 2, 0);
            o.AddComponent<BoxCollider2D>().Size = new Vec2(0.9f, 0.9f);
        }
        // Box25 sits at the world origin (25 % 10 - 5 = 0, 25 / 10 - 2 = 0), so this point is over
        // a collider.
        _over = camera.WorldToScreen(new Vec3(0, 0, 0));
        _hovered.Input.SetPointer(0, _over, false);
        _hovered.StepFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _falling.Dispose();
        _hovered.Dispose();
    }

    /// <summary>Drops the same stack again from rest: the falling, landing and piling-up second.</summary>
    [Benchmark(Description = "physics: 200 dynamic bodies on a floor, 1 s simulated")]
    public void DropStack()
    {
        // The previous invocation left the bodies piled up; without resetting velocities as well
        // as positions, each drop would start differently.
        foreach (var (body, start) in _bodies)
        {
            body.Position = start;
            body.Rotation = 0;
            body.Velocity = Vec2.Zero;
            body.AngularVelocity = 0;
        }
        _falling.StepFrames(50, _falling.Time.FixedDeltaTime);
    }

    /// <summary>The window reports the mouse every frame, so the world is hit-tested every frame: this should allocate nothing.</summary>
    [Benchmark(Description = "frame with the pointer over 50 colliders")]
    public void PointerOverColliders()
    {
        // The offset cycles through 0, 1 and 2, so the pointer position differs from the frame
        // before.
        _hovered.Input.SetPointer(0, _over + new Vec2(_frame++ % 3, 0), false);
        _hovered.Step(1 / 60f);
    }
}
