using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Platform;

namespace Vantor.Bench;

/// <summary>
/// The device volume of a headless run, bound for the game as a platform would: the recorded solutions
/// of the volume levels press the device's keys, which move it in tenths as on a phone.
/// </summary>
public sealed class BenchDeviceVolume : IDeviceVolume, IInstaller
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Changed.Raise(_volume);
        }
    }

    public bool ShowSystemIndicator { get; set; } = true;

    public CodeEvent<float> Changed { get; } = new();

    /// <summary>One press of the volume key up (1) or down (-1).</summary>
    public void PressKey(int direction)
    {
        _volume = Math.Clamp(MathF.Round((_volume + direction * 0.1f) * 10f) / 10f, 0f, 1f);
        Changed.Raise(_volume);
    }

    public void InstallBindings(DiContainer container) => container.Bind<IDeviceVolume>().FromInstance(this);
}
