using Vantor.Engine;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// Puts 2D bodies back where they stood on this component's first frame: position, rotation and no
/// motion at all (linear and angular velocity zero), as often as content asks.
/// </summary>
public class ResetPhysics2DObjects : Component
{
    [Authored] private List<Rigidbody2D?> _rigidbody2Ds = [];

    private readonly Dictionary<Rigidbody2D, (Vec2 Position, Quat Rotation)> _dictionary = [];

    protected override void OnStart()
    {
        foreach (var body in _rigidbody2Ds)
        {
            if (body is null || body.IsDestroyed || _dictionary.ContainsKey(body)) continue;
            _dictionary.Add(body, (body.Position, body.Transform.Rotation));
        }
    }

    public void ResetPositions()
    {
        foreach (var (body, pose) in _dictionary)
        {
            if (body.IsDestroyed) continue;
            body.Transform.Rotation = pose.Rotation;
            body.Position = pose.Position; // moves the simulated body to the transform's pose, rotation included
            body.Velocity = Vec2.Zero;
            body.AngularVelocity = 0;
        }
    }
}
