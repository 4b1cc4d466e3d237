using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Raises <see cref="Shake"/> when the device is shaken: the acceleration's length reaches the
/// threshold (in g). Edge-triggered like <see cref="Accelerometer"/>: once on the first frame of a
/// shake, again only after a frame without one; the first frame after enabling only takes the
/// reading. While checking is forbidden nothing is read or raised, and the latch keeps its value.
/// </summary>
public class AccelerometerShake : Component
{
    [Authored] private float _threshold = 2f;
    [Authored] private bool _forbidCheckAcceleration;
    [Authored] public BoundEvent Shake = new();

    private bool _backResult;
    private bool _primed;

    public bool ForbidCheckAcceleration
    {
        get => _forbidCheckAcceleration;
        set => _forbidCheckAcceleration = value;
    }

    public void Forbid() => _forbidCheckAcceleration = true;

    public void Allow() => _forbidCheckAcceleration = false;

    /// <summary>Raises the shake event at once, whatever the device does.</summary>
    public void OnShake() => Shake.Invoke();

    protected override void OnEnable() => _primed = false;

    protected override void OnUpdate()
    {
        if (_forbidCheckAcceleration) return;
        var shaking = Runtime.Input.Acceleration.LengthSquared() >= _threshold * _threshold;
        if (!_primed)
        {
            _primed = true;
            _backResult = shaking;
            return;
        }
        if (shaking == _backResult) return;
        _backResult = shaking;
        if (shaking) Shake.Invoke();
    }
}
