using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.UI.Settings;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>
/// The audio manager is a run-wide single component, so its whole story is one test: the stored
/// choice applied at start, shown by the settings panel, changed by a toggle and stored at once.
/// </summary>
public class SettingsPanelTests
{
    [Fact]
    public void TheToggles_ShowTheStoredChoice_StoreEachChange_AndSetTheMixer()
    {
        using var folder = new TempFolder();
        var preferences = new StoredPreferences(folder.File(StoredPreferences.FileName), _ => { });
        preferences.SetInt("Muted_MusicVolume", 1);
        preferences.SetFloat("Volume_MusicVolume", 0f);
        var mixer = new AudioMixer();
        using var runtime = new Runtime();
        runtime.AddSystem(new InjectionSystem([new PreferencesInstaller(preferences)]));
        runtime.AddSystem(new AudioSystem(new RecordingAudioBackend(), mixer));
        var music = new AudioMixerController { _parameter = AudioMixer.MusicVolumeParameter };
        var sfx = new AudioMixerController { _parameter = AudioMixer.EffectsVolumeParameter };
        var raised = new List<string>();
        SettingsPanel? panel = null;
        runtime.Scenes.Register("ShellSettings", scene =>
        {
            var manager = scene.CreateObject("Audio").AddComponent<AudioManager>();
            manager._musicAudioMixerController = music;
            manager._sfxAudioMixerController = sfx;
            var root = scene.CreateObject("Settings", isRect: true);
            root.SetActive(false);
            panel = root.AddComponent<SettingsPanel>();
            panel._musicToggle = new SceneObject("Music", root, isRect: true).AddComponent<Toggle>();
            panel._sfxToggle = new SceneObject("Sfx", root, isRect: true).AddComponent<Toggle>();
            panel.MusicToggleOn.AddListener(() => raised.Add("MusicToggleOn"));
            panel.MusicToggleOff.AddListener(() => raised.Add("MusicToggleOff"));
            panel.SoundToggleOn.AddListener(() => raised.Add("SoundToggleOn"));
            panel.SoundToggleOff.AddListener(() => raised.Add("SoundToggleOff"));
        });
        runtime.Scenes.Load("ShellSettings");
        runtime.Step(1f / 60f);
        float Decibels(string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

        // The manager applied the stored choice when its scene started.
        Assert.Same(AudioManager.Instance(runtime), runtime.FindObjectOfType<AudioManager>());
        Assert.True(AudioManager.Instance(runtime)!.MutedMusic);
        Assert.Equal(-80f, Decibels(AudioMixer.MusicVolumeParameter));
        Assert.Equal(0f, Decibels(AudioMixer.EffectsVolumeParameter));

        // Opening the panel shows it without counting as a change.
        panel!.SceneObject.SetActive(true);
        Assert.False(panel._musicToggle!.IsOn);
        Assert.True(panel._sfxToggle!.IsOn);
        Assert.Empty(raised);

        // Effects off: stored at once (a fresh read of the file sees it) and the channel is silent.
        panel._sfxToggle.IsOn = false;
        var file = new StoredPreferences(folder.File(StoredPreferences.FileName), _ => { });
        Assert.Equal(1, file.GetInt("Muted_SfxVolume"));
        Assert.Equal(0f, file.GetFloat("Volume_SfxVolume", -1f));
        Assert.Equal(-80f, Decibels(AudioMixer.EffectsVolumeParameter));
        Assert.Equal(["SoundToggleOff"], raised);

        // Music on: back to the volume it had before it was muted (1, the default).
        panel._musicToggle.IsOn = true;
        Assert.Equal(0f, Decibels(AudioMixer.MusicVolumeParameter));
        Assert.Equal(["SoundToggleOff", "MusicToggleOn"], raised);

        // Closed, it no longer listens.
        panel.SceneObject.SetActive(false);
        panel._musicToggle.IsOn = false;
        Assert.Equal(["SoundToggleOff", "MusicToggleOn"], raised);
        Assert.False(AudioManager.Instance(runtime)!.MutedMusic);
    }
}
