using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI.Settings;

/// <summary>
/// The settings panel's music and effects toggles: on means the channel plays. Opening the panel
/// shows the channels' state without counting it as a change; every change is stored at once. The
/// panel listens to its own toggles while enabled, which is the one path from a toggle to its channel.
/// </summary>
public class SettingsPanel : Component
{
    [Authored] public Toggle? _musicToggle;
    [Authored] public Toggle? _sfxToggle;
    [Authored] public BoundEvent MusicToggleOn = new();
    [Authored] public BoundEvent MusicToggleOff = new();
    [Authored] public BoundEvent SoundToggleOn = new();
    [Authored] public BoundEvent SoundToggleOff = new();

    protected override void OnCreate()
    {
        if (_musicToggle is not null) Listen(_musicToggle.OnValueChanged, MusicToggleValueChanged);
        if (_sfxToggle is not null) Listen(_sfxToggle.OnValueChanged, SfxToggleValueChanged);
    }

    protected override void OnEnable()
    {
        var manager = AudioManager.Instance(Runtime);
        _musicToggle?.SetIsOnWithoutNotify(!(manager?.MutedMusic ?? false));
        _sfxToggle?.SetIsOnWithoutNotify(!(manager?.MutedSfx ?? false));
    }

    protected override void OnDisable() => AudioManager.Instance(Runtime)?.Save();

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
