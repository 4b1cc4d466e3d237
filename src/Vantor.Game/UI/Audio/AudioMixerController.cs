using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Storage;

namespace Vantor.Audio;

/// <summary>
/// One sound channel: an exposed volume parameter of the mixer, in decibels, seen as a volume 0..1
/// (linear in decibels between <see cref="_lowerValue"/> and <see cref="_upperValue"/>) that can be
/// muted and unmuted. The choice is kept in the stored preferences under keys ending in the
/// parameter's name.
/// </summary>
public class AudioMixerController : DataAsset
{
    [Authored] public string _parameter = "";
    [Authored] public float _lowerValue = -80f;
    [Authored] public float _upperValue = 0f;

    private AudioMixer? _audioMixer;
    private bool _muted;
    private float _volumeBeforeMute = 1f;

    /// <summary>The mixer owning the parameter: the engine's, handed over by the audio manager.</summary>
    public AudioMixer? AudioMixer
    {
        get => _audioMixer;
        set => _audioMixer = value;
    }

    /// <summary>The store the choice is kept in; without one nothing is read or written.</summary>
    public StoredPreferences? Preferences { get; set; }

    public string Parameter => _parameter;

    public float VolumeBeforeMute => _volumeBeforeMute;

    public string MutedPrefsKey => "Muted_" + _parameter;
    public string VolumePrefsKey => "Volume_" + _parameter;
    public string VolumeBeforeMutePrefsKey => "VolumeBeforeMute_" + _parameter;

    /// <summary>The channel's volume 0..1 from the mixer's current value (1 without a mixer).</summary>
    public float Volume
    {
        get
        {
            var decibels = 0f;
            _audioMixer?.GetFloat(_parameter, out decibels);
            return Math.Clamp((decibels - _lowerValue) / (_upperValue - _lowerValue), 0f, 1f);
        }
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            _audioMixer?.SetFloat(_parameter, _lowerValue + (_upperValue - _lowerValue) * v);
        }
    }

    /// <summary>
    /// Muting remembers the volume and silences the channel; unmuting returns to the remembered
    /// volume. Setting the state the channel is already in changes nothing, so a second mute never
    /// takes the silence as the volume to return to.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            if (value)
            {
                _volumeBeforeMute = Volume;
                Volume = 0f;
            }
            else
            {
                Volume = AudibleOrFull(_volumeBeforeMute);
            }
        }
    }

    public bool MutedPrefs
    {
        get => Preferences?.GetInt(MutedPrefsKey, 0) == 1;
        set => Write(p => p.SetInt(MutedPrefsKey, value ? 1 : 0));
    }

    public float VolumePrefs
    {
        get => Preferences?.GetFloat(VolumePrefsKey, 1f) ?? 1f;
        set => Write(p => p.SetFloat(VolumePrefsKey, value));
    }

    public float VolumeBeforeMutePrefs
    {
        get => Preferences?.GetFloat(VolumeBeforeMutePrefsKey, 1f) ?? 1f;
        set => Write(p => p.SetFloat(VolumeBeforeMutePrefsKey, value));
    }

    /// <summary>
    /// Applies the stored choice: muted, the channel is silent and remembers the stored volume to
    /// return to; unmuted, it plays at the stored volume.
    /// </summary>
    public void Load()
    {
        _muted = MutedPrefs;
        _volumeBeforeMute = VolumeBeforeMutePrefs;
        Volume = _muted ? 0f : AudibleOrFull(VolumePrefs);
    }

    public void Save()
    {
        MutedPrefs = _muted;
        VolumePrefs = Volume;
        VolumeBeforeMutePrefs = _volumeBeforeMute;
    }

    /// <summary>
    /// The game sets a channel's volume only by muting, so an unmuted channel is never meant to be
    /// silent: a silent volume to play at (left by saves of an earlier double mute) means full volume.
    /// </summary>
    private static float AudibleOrFull(float volume) => volume > 0f ? volume : 1f;

    private void Write(Action<StoredPreferences> set)
    {
        if (Preferences is not { } preferences) return;
        set(preferences);
        preferences.Save();
    }
}
