namespace Vantor.Engine.Audio;

/// <summary>
/// Plays a clip through a mixer channel. <see cref="Play"/> restarts the source's own voice;
/// <see cref="PlayOneShot"/> adds a voice that overlaps it. Disabling the source stops every voice.
/// Without an <see cref="AudioSystem"/> in the runtime, or without a clip, nothing plays.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private AudioClip? _clip;
    [Authored] private float _volume = 1f;
    [Authored] private float _pitch = 1f;
    [Authored] private bool _loop;
    [Authored] private bool _playOnEnable;
    [Authored] private AudioMixerChannel _output = AudioMixerChannel.Effects;

    private int _mainVoice;
    private readonly List<(int Voice, float Scale)> _oneShots = [];

    public AudioClip? Clip { get => _clip; set => _clip = value; }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed factor (1 = normal), at least 0.01.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Max(0.01f, value); }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Starts playing whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    public AudioMixerChannel Output { get => _output; set => _output = value; }

    /// <summary>True while the source's own voice or one of its one-shots is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var system = FindSystem(quiet: true);
            if (system is null) return false;
            if (_mainVoice != 0 && system.IsVoicePlaying(_mainVoice)) return true;
            foreach (var (voice, _) in _oneShots)
                if (system.IsVoicePlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>Plays the clip from the start, replacing the source's previous voice.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || _clip is null) return;
        var system = FindSystem(quiet: false);
        if (system is null) return;
        if (_mainVoice != 0) system.StopVoice(_mainVoice);
        _mainVoice = system.StartVoice(this, _clip, 1f, _loop);
    }

    /// <summary>Plays a clip once over whatever the source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        var system = FindSystem(quiet: false);
        if (system is null) return;
        var scale = Math.Max(0f, volumeScale);
        _oneShots.Add((system.StartVoice(this, clip, scale, loop: false), scale));
    }

    /// <summary>Stops every voice of the source.</summary>
    public void Stop()
    {
        var system = FindSystem(quiet: true);
        if (system is not null)
        {
            if (_mainVoice != 0) system.StopVoice(_mainVoice);
            foreach (var (voice, _) in _oneShots) system.StopVoice(voice);
        }
        _mainVoice = 0;
        _oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (_playOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Applies the current gain to the live voices and forgets finished ones; false when none is left.</summary>
    internal bool RefreshVoices(AudioSystem system)
    {
        if (_mainVoice != 0)
        {
            if (system.IsVoicePlaying(_mainVoice)) system.Backend.SetVoice(_mainVoice, system.GainOf(this, 1f), _pitch);
            else _mainVoice = 0;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, scale) = _oneShots[i];
            if (system.IsVoicePlaying(voice)) system.Backend.SetVoice(voice, system.GainOf(this, scale), _pitch);
            else _oneShots.RemoveAt(i);
        }
        return _mainVoice != 0 || _oneShots.Count > 0;
    }

    private AudioSystem? FindSystem(bool quiet)
    {
        var runtime = SceneObject.Runtime;
        var system = runtime?.GetSystem<AudioSystem>();
        if (system is null && !quiet) Log.Warning("No audio system in the runtime: the sound is not played.", this);
        return system;
    }
}
