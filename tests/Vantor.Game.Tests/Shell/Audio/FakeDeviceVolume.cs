using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>A device volume that reports every change, the game's own included, as a platform does.</summary>
public sealed class FakeDeviceVolume(float volume) : IDeviceVolume
{
    private float _volume = volume;

    public int Sets { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            Sets++;
            _volume = Math.Clamp(value, 0f, 1f);
            Changed.Raise(_volume);
        }
    }

    public bool ShowSystemIndicator { get; set; } = true;

    public CodeEvent<float> Changed { get; } = new();

    /// <summary>The player pressed the device's volume keys.</summary>
    public void SystemChange(float value)
    {
        _volume = value;
        Changed.Raise(value);
    }
}
