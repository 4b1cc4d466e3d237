using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI.Settings;

/// <summary>
/// The settings panel's music and effects toggles: on means the channel plays. Opening the panel
/// shows the stored choice without counting it as a change; every change is stored at once.
/// </summary>
public class SettingsPanel : Component
{
    [Authored] public Toggle? _musicToggle;
    [Authored] public Toggle? _sfxToggle;
    [Authored] public BoundEvent MusicToggleOn = new();
    [Authored] public BoundEvent MusicToggleOff = new();
    [Authored] public BoundEvent SoundToggleOn = new();
    [Authored] public BoundEvent SoundToggleOff = new();

    private Toggle? _listenedMusic;
    private Toggle? _listenedSfx;

    protected override void OnEnable()
    {
        var manager = AudioManager.Instance(Runtime);
        manager?.Load();
        _musicToggle?.SetIsOnWithoutNotify(!(manager?.MutedMusic ?? false));
        _sfxToggle?.SetIsOnWithoutNotify(!(manager?.MutedSfx ?? false));
        _listenedMusic = _musicToggle;
        _listenedSfx = _sfxToggle;
        _listenedMusic?.OnValueChanged.AddListener(MusicToggleValueChanged);
        _listenedSfx?.OnValueChanged.AddListener(SfxToggleValueChanged);
    }

    protected override void OnDisable()
    {
        AudioManager.Instance(Runtime)?.Save();
        _listenedMusic?.OnValueChanged.RemoveListener(MusicToggleValueChanged);
        _listenedSfx?.OnValueChanged.RemoveListener(SfxToggleValueChanged);
        _listenedMusic = null;
        _listenedSfx = null;
    }

    public void MusicToggleValueChanged(bool value)
    {
        if (AudioManager.Instance(Runtime) is { } manager)
        {
            manager.MutedMusic = !value;
            manager.Save();
        }
        (value ? MusicToggleOn : MusicToggleOff).Invoke();
    }

    public void SfxToggleValueChanged(bool value)
    {
        if (AudioManager.Instance(Runtime) is { } manager)
        {
            manager.MutedSfx = !value;
            manager.Save();
        }
        (value ? SoundToggleOn : SoundToggleOff).Invoke();
    }
}
