namespace Vantor.Engine.Audio;

/// <summary>
/// The game's mixer: two channels, music and sound effects, each with an exposed volume parameter in
/// decibels that settings read and write by name.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string EffectsVolumeParameter = "SfxVolume";

    public AudioMixer()
    {
        Music = new AudioMixerGroup("Music", MusicVolumeParameter);
        Effects = new AudioMixerGroup("Effects", EffectsVolumeParameter);
        Groups = [Music, Effects];
    }

    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Effects { get; }
    public IReadOnlyList<AudioMixerGroup> Groups { get; }

    public AudioMixerGroup this[AudioMixerChannel channel] => channel == AudioMixerChannel.Music ? Music : Effects;

    /// <summary>Sets an exposed parameter in decibels; false when no channel exposes that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = Find(parameter);
        if (group is null) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no channel exposes that name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var group = Find(parameter);
        decibels = group?.VolumeDecibels ?? 0f;
        return group is not null;
    }

    private AudioMixerGroup? Find(string parameter)
    {
        foreach (var g in Groups)
            if (string.Equals(g.VolumeParameter, parameter, StringComparison.Ordinal)) return g;
        return null;
    }
}
