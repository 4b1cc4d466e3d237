using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Levels.DJVolume;

/// <summary>
/// Turn the music up: raises <c>_volumeChanged</c> each time the device volume rises. A device at or
/// near full volume is turned down by <c>_decreaseValue</c> when the component comes on, so there is
/// always room to turn it up; turning the volume down raises nothing. The volume is the platform's
/// (on the desktop the master volume with its + / − keys), followed while the component is enabled;
/// without one there is nothing to follow.
/// </summary>
public class DJVolume : Component
{
    public const float MAX_VALUE = 1f;
    public const float MIN_VALUE = 0f;

    [Authored] private float _decreaseValue = 0.1f;
    [Authored] private int _count = 15;
    [Authored] private BoundEvent _volumeChanged = new();

    private IDeviceVolume? _deviceVolume;
    private float _initialVolume;

    public float Step => 1f / Math.Max(1, _count);

    public float UpperVolumeTreshold => MAX_VALUE - Step;

    private void Constructor(IDeviceVolume? deviceVolume = null) => _deviceVolume = deviceVolume;

    // Followed while enabled: a change made while the component is off (under the hint) does not count,
    // and each time it comes on there is room again to turn the volume up.
    protected override void OnEnable()
    {
        if (_deviceVolume is not { } device) return;
        if (device.Volume > UpperVolumeTreshold) device.Volume = Math.Clamp(device.Volume - _decreaseValue, MIN_VALUE, MAX_VALUE);
        _initialVolume = device.Volume;
        Listen(device.Changed, OnVolumeChanged);
    }

    private void OnVolumeChanged(float volume)
    {
        if (volume > _initialVolume) _volumeChanged.Invoke();
        _initialVolume = volume;
    }
}
