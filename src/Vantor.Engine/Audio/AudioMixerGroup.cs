namespace Vantor.Engine.Audio;

/// <summary>
/// One channel of the mixer with its exposed volume parameter, in decibels. 0 dB plays at full
/// volume; <see cref="SilenceDecibels"/> and below are silent.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The level treated as silence (and the lowest the parameter goes).</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest level the parameter accepts.</summary>
    public const float MaxDecibels = 20f;

    private float _volumeDecibels;

    public AudioMixerGroup(string name, string volumeParameter)
    {
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public string Name { get; }

    /// <summary>Name of the exposed volume parameter ("MusicVolume", "SfxVolume").</summary>
    public string VolumeParameter { get; }

    /// <summary>The volume parameter in decibels, clamped to [-80, 20].</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A volume in decibels cannot be NaN.");
            _volumeDecibels = Math.Clamp(value, SilenceDecibels, MaxDecibels);
        }
    }

    /// <summary>The linear amplitude factor of the volume: 10^(dB / 20), and 0 at silence.</summary>
    public float Gain => DecibelsToGain(_volumeDecibels);

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => $"{Name} ({VolumeParameter} = {_volumeDecibels} dB)";
}
