using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Watches one component of the device's acceleration (in g) and raises <see cref="RotatedCorrectly"/>
/// when it passes the threshold: above a positive threshold, below a threshold of zero or less. The
/// event comes on the first frame of each crossing; the device has to leave the crossing before the
/// next one counts. The first frame after the component is enabled only takes the reading, so a device
/// that already lies past the threshold (at rest, say) has to be moved out and back to count.
/// </summary>
public class Accelerometer : Component
{
    /// <summary>A device axis.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [Authored] private Axis _axis = Axis.Z;
    /// <summary>In units of standard gravity; the sign chooses the side.</summary>
    [Authored] private float _threshold = 0.9f;
    [Authored] public BoundEvent RotatedCorrectly = new();

    private bool _backResult;
    private bool _primed;

    protected override void OnEnable() => _primed = false;

    protected override void OnUpdate()
    {
        var crossed = IsPast(Runtime.Input.Acceleration);
        if (!_primed)
        {
            _primed = true;
            _backResult = crossed;
            return;
        }
        if (crossed == _backResult) return;
        _backResult = crossed;
        if (crossed) RotatedCorrectly.Invoke();
    }

    /// <summary>Whether an acceleration lies past the threshold on the watched axis.</summary>
    private bool IsPast(Vec3 acceleration)
    {
        var a = _axis switch
        {
            Axis.X => acceleration.X,
            Axis.Y => acceleration.Y,
            _ => acceleration.Z,
        };
        return _threshold > 0 ? a > _threshold : a < _threshold;
    }
}
