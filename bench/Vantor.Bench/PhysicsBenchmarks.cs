using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Bench;

/// <summary>Stepping the 2D physics through the runtime's fixed step.</summary>
public static class PhysicsBenchmarks
{
    public static IEnumerable<BenchCase> Cases()
    {
        yield return new BenchCase("physics: 200 dynamic bodies on a floor, 1 s simulated", () =>
        {
            var rt = new Runtime();
            rt.AddSystem(new PhysicsWorld());
            var floor = rt.CreateObject("Floor");
            floor.AddComponent<BoxCollider2D>().Size = new Vec2(40, 1);
            var bodies = new List<(Rigidbody2D Body, Vec2 Start)>();
            for (var i = 0; i < 200; i++)
            {
                var start = new Vec2(-12 + (i % 20) * 1.2f + (i / 20 % 2) * 0.3f, 2 + i / 20 * 1.2f);
                var o = rt.CreateObject("Body" + i);
                o.Transform.Position = new Vec3(start, 0);
                if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vec2(0.8f, 0.8f);
                else o.AddComponent<CircleCollider2D>().Radius = 0.45f;
                bodies.Add((o.AddComponent<Rigidbody2D>(), start));
            }
            // Each operation drops the same stack again from rest: the falling, landing and piling-up second.
            return () =>
            {
                foreach (var (body, start) in bodies)
                {
                    body.Position = start;
                    body.Rotation = 0;
                    body.Velocity = Vec2.Zero;
                    body.AngularVelocity = 0;
                }
                rt.StepFrames(50, rt.Time.FixedDeltaTime);
            };
        }, OperationsPerRound: 1, Rounds: 20);

        // The window reports the mouse every frame, so the world is hit-tested every frame: this
        // should allocate nothing.
        yield return new BenchCase("frame with the pointer over 50 colliders", () =>
        {
            var rt = new Runtime();
            rt.AddSystem(new PhysicsWorld());
            rt.AddSystem(new EventSystem());
            var camera = rt.CreateObject("Main Camera").AddComponent<Camera>();
            for (var i = 0; i < 50; i++)
            {
                var o = rt.CreateObject("Box" + i);
                o.Transform.Position = new Vec3(i % 10 - 5, i / 10 - 2, 0);
                o.AddComponent<BoxCollider2D>().Size = new Vec2(0.9f, 0.9f);
            }
            var over = camera.WorldToScreen(new Vec3(0, 0, 0));
            var frame = 0;
            rt.Input.SetPointer(0, over, false);
            rt.StepFrames(5);
            return () =>
            {
                rt.Input.SetPointer(0, over + new Vec2(frame++ % 3, 0), false);
                rt.Step(1 / 60f);
            };
        }, OperationsPerRound: 100);
    }
}
