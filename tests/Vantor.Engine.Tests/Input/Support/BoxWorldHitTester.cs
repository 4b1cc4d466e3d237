using Vantor.Engine.Cameras;
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>A stand-in for the physics layer: world objects with a box each, later boxes on top.</summary>
public sealed class BoxWorldHitTester : IWorldHitTester
{
    private readonly List<(SceneObject Object, Vec2 HalfSize)> _boxes = [];

    public void Add(SceneObject o, Vec2 size) => _boxes.Add((o, size * 0.5f));

    public void HitTest(Camera camera, Vec2 screenPoint, List<PointerHit> results)
    {
        var p = camera.ScreenToWorld(screenPoint);
        for (var i = _boxes.Count - 1; i >= 0; i--)
        {
            var (o, half) = _boxes[i];
            var c = o.Transform.Position;
            if (MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y) results.Add(new PointerHit(o, p, null));
        }
    }
}
