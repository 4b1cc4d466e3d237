using Vantor.Engine;
using Vantor.Engine.Animation;

namespace Vantor.UI.Loading;

/// <summary>
/// Turns its object every frame by curve(t) · speed degrees about an axis, t being the seconds since
/// the application started. The default curve is a constant 1.
/// </summary>
public class LoadingSpinner : Component
{
    [Authored] public AnimationTrack animationCurve = new() { Keys = [new Keyframe(0f, 1f)] };
    [Authored] public Vec3 _axis = new(0f, 0f, -1f);
    [Authored] public float _speed = 2f;

    protected override void OnUpdate()
    {
        if (_axis == Vec3.Zero) return;
        var degrees = animationCurve.Evaluate(Time.Time) * _speed;
        var turn = Quat.CreateFromAxisAngle(Vec3.Normalize(_axis), degrees * MathF.PI / 180f);
        Transform.Rotation *= turn;
    }
}
