using Vantor.Engine.Audio;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Audio;

/// <summary>
/// The application-wide owner of the two sound channels, music and effects. It applies the stored
/// choices when it is created, before any source after it in its scene plays (the music plays when
/// enabled), and stores them when it ends. Channels without a mixer get the engine's.
/// </summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    [Authored] public AudioMixerController? _musicAudioMixerController;
    [Authored] public AudioMixerController? _sfxAudioMixerController;

    private StoredPreferences? _preferences;
    private bool _registered;

    public AudioMixerController? MusicAudioMixerController => _musicAudioMixerController;

    public AudioMixerController? SfxAudioMixerController => _sfxAudioMixerController;

    public bool MutedMusic
    {
        get => _musicAudioMixerController?.Muted ?? false;
        set
        {
            if (_musicAudioMixerController is { } c) c.Muted = value;
        }
    }

    public bool MutedSfx
    {
        get => _sfxAudioMixerController?.Muted ?? false;
        set
        {
            if (_sfxAudioMixerController is { } c) c.Muted = value;
        }
    }

    private void Constructor(StoredPreferences? preferences = null) => _preferences = preferences;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate destroys itself in the base and must leave the channels alone.
        _registered = ReferenceEquals(Instance(Runtime), this);
        if (!_registered) return;
        var mixer = SceneObject.Runtime?.GetSystem<AudioSystem>()?.Mixer;
        foreach (var controller in Controllers())
        {
            controller.AudioMixer ??= mixer;
            controller.Preferences ??= _preferences;
        }
        Load();
    }

    protected override void OnDestroy()
    {
        if (_registered) Save();
        base.OnDestroy();
    }

    public void Load()
    {
        foreach (var controller in Controllers()) controller.Load();
    }

    public void Save()
    {
        foreach (var controller in Controllers()) controller.Save();
    }

    private IEnumerable<AudioMixerController> Controllers()
    {
        if (_musicAudioMixerController is not null) yield return _musicAudioMixerController;
        if (_sfxAudioMixerController is not null) yield return _sfxAudioMixerController;
    }
}
