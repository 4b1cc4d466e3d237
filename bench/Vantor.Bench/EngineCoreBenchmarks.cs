using Vantor.Engine;

namespace Vantor.Bench;

/// <summary>Frame stepping, template instantiation and steady-state allocation of the engine core.</summary>
public static class EngineCoreBenchmarks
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

    public static IEnumerable<BenchCase> Cases()
    {
        yield return new BenchCase("frame step, 5000 objects x 2 components", () =>
        {
            var rt = new Runtime();
            for (var i = 0; i < 5000; i++)
            {
                var o = rt.CreateObject("O" + i);
                var s = o.AddComponent<Spinner>();
                o.AddComponent<Follower>().Target = s;
            }
            rt.Step(1 / 60f);
            return () => rt.Step(1 / 60f);
        }, OperationsPerRound: 10);

        yield return new BenchCase("instantiate a 300-object template", () =>
        {
            var rt = new Runtime();
            var template = BuildTemplate(300);
            var parent = rt.CreateObject("Parent");
            return () =>
            {
                var copy = rt.Instantiate(template, parent);
                copy.Destroy();
            };
        }, OperationsPerRound: 5);
    }

    /// <summary>A tree of n objects (a root with rows of ten), each with two components referring inside the tree.</summary>
    private static SceneObject BuildTemplate(int n)
    {
        var root = new SceneObject("Root", isRect: true);
        SceneObject? row = null;
        SceneObject previous = root;
        for (var i = 1; i < n; i++)
        {
            if ((i - 1) % 10 == 0) row = new SceneObject("Row", root, isRect: true);
            var o = i % 10 == 0 ? row! : new SceneObject("Cell" + i, row!, isRect: true);
            var s = o.AddComponent<Spinner>();
            s.Peer = previous;
            o.AddComponent<Follower>().Target = s;
            previous = o;
        }
        return root;
    }
}
