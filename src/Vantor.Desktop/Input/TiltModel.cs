namespace Vantor.Desktop.Input;

/// <summary>
/// The emulated device acceleration in g. Flat at rest is (0, 0, −1). Direction keys tip the device
/// so that gravity pulls toward the pressed side (x right, y up the screen), easing in and out; a
/// gamepad stick tips it directly. A shake adds a strong side-to-side swing.
/// </summary>
public sealed class TiltModel
{
    /// <summary>Tilt angle reached by holding a direction key, in degrees.</summary>
    public const float KeyTiltDegrees = 35f;

    /// <summary>Tilt angle of a fully pushed stick, in degrees.</summary>
    public const float StickTiltDegrees = 60f;

    /// <summary>How fast key tilt follows the keys, per second (fraction of the remaining way).</summary>
    public const float Response = 8f;

    /// <summary>Peak sideways acceleration of a shake, in g, and its swings a second.</summary>
    public const float ShakeStrength = 3f;
    public const float ShakeFrequency = 9f;

    private Vec2 _keyTilt;
    private float _shakeTime;

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds. <paramref name="keys"/> is each axis −1, 0 or 1;
    /// <paramref name="stick"/> the stick position (y up), each −1..1.
    /// </summary>
    public Vec3 Update(float dt, Vec2 keys, Vec2 stick, bool shaking)
    {
        var k = 1f - MathF.Exp(-Response * Math.Max(dt, 0f));
        _keyTilt += (Vec2.Clamp(keys, -Vec2.One, Vec2.One) - _keyTilt) * k;
        var stickClamped = Vec2.Clamp(stick, -Vec2.One, Vec2.One);

        var angles = _keyTilt * KeyTiltDegrees + stickClamped * StickTiltDegrees;
        angles = Vec2.Clamp(angles, new Vec2(-80), new Vec2(80));
        var rx = angles.X * MathF.PI / 180f;
        var ry = angles.Y * MathF.PI / 180f;
        var gravity = new Vec3(MathF.Sin(rx) * MathF.Cos(ry), MathF.Sin(ry), -MathF.Cos(rx) * MathF.Cos(ry));

        if (shaking)
        {
            _shakeTime += dt;
            var swing = ShakeStrength * MathF.Sin(_shakeTime * ShakeFrequency * 2 * MathF.PI);
            gravity += new Vec3(swing, swing * 0.5f, 0);
        }
        else
        {
            _shakeTime = 0;
        }
        return gravity;
    }
}
