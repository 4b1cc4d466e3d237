/*
 * Tests a volume channel that turns a 0 to 1 volume into decibels on an AudioMixer parameter and
 * keeps volume and mute in the stored preferences. Music builds a controller for the music
 * parameter, with or without a mixer and preferences. Restarts are played by giving a second
 * controller a new mixer and reopened preferences, then calling Load. Much of the coverage
 * concerns the volume remembered before muting, which must bring sound back when the channel is
 * unmuted.
 */
using Vantor.Audio;
using Vantor.Engine.Audio;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Shell.Sound;

public sealed class AudioMixerControllerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Opens a new instance on the same file each time, so a later call sees only what was really
    /// written to disk.
    /// </summary>
    private StoredPreferences OpenPreferences() => new(_folder.File(StoredPreferences.FileName), _ => { });

    private static AudioMixerController Music(AudioMixer? mixer, StoredPreferences? preferences) =>
        new() { _parameter = AudioMixer.MusicVolumeParameter, AudioMixer = mixer, Preferences = preferences };

    /// <summary>
    /// The scale is -80 + 80 × volume after clamping to 0..1: 0.25 gives -60 dB, while 1.5 counts
    /// as 1 and gives 0 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(0.25f, -60f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, -80f)]
    public void TheVolume_IsLinearInDecibelsBetweenTheBounds(float volume, float decibels)
    {
        var mixer = new AudioMixer();
        var music = Music(mixer, null);

        music.Volume = volume;

        mixer.GetFloat(AudioMixer.MusicVolumeParameter, out var set);
        Assert.Equal(decibels, set, 0.001f);
        Assert.Equal(Math.Clamp(volume, 0f, 1f), music.Volume, 0.001f);
    }

    [Fact]
    public void AChannelWithoutAMixer_ReadsAsFullVolume()
    {
        var music = Music(null, null);
        // With no mixer to hold the value, the write has no effect and the channel keeps reading
        // as 1.
        music.Volume = 0f;
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void MusicMutedAtFullVolume_StaysMutedAfterARestart_AndUnmutingReturnsToFullVolume()
    {
        var mixer = new AudioMixer();
        var music = Music(mixer, OpenPreferences());
        music.Load();
        Assert.Equal(1f, music.Volume);

        music.Muted = true;
        music.Save();

        // The new mixer knows nothing of the first run, so the -80 dB read below can only come
        // from Load applying the saved mute.
        var restarted = new AudioMixer();
        var again = Music(restarted, OpenPreferences());
        again.Load();
        Assert.True(again.Muted);
        restarted.GetFloat(AudioMixer.MusicVolumeParameter, out var muted);
        Assert.Equal(-80f, muted);

        again.Muted = false;
        restarted.GetFloat(AudioMixer.MusicVolumeParameter, out var unmuted);
        Assert.Equal(0f, unmuted);
        Assert.Equal(1f, again.Volume);
    }

    [Fact]
    public void EveryStoredValue_IsWrittenUnderTheParametersKeys_AndFlushedAtOnce()
    {
        var music = Music(new AudioMixer(), OpenPreferences());
        music.Volume = 0.5f;
        music.Muted = true;
        music.Save();

        var file = OpenPreferences();
        // Muting stores a volume of 0 and keeps 0.5 under its own key. The default of -1 tells a
        // missing key from a stored 0.
        Assert.Equal(1, file.GetInt("Muted_MusicVolume"));
        Assert.Equal(0f, file.GetFloat("Volume_MusicVolume", -1f));
        Assert.Equal(0.5f, file.GetFloat("VolumeBeforeMute_MusicVolume", -1f), 0.0001f);
        Assert.Equal("VolumeBeforeMute_MusicVolume", music.VolumeBeforeMutePrefsKey);
    }

    [Fact]
    public void MutingTwice_StillReturnsToTheVolumeBeforeTheFirstMute()
    {
        var mixer = new AudioMixer();
        var music = Music(mixer, null);
        music.Volume = 0.5f;

        music.Muted = true;
        // The second mute finds the volume at 0 and must not remember that in place of 0.5, or
        // unmuting would stay silent. The repeated unmute must likewise change nothing.
        music.Muted = true;
        Assert.Equal(0f, music.Volume);
        music.Muted = false;
        music.Muted = false;

        Assert.Equal(0.5f, music.Volume, 0.001f);
        Assert.Equal(0.5f, music.VolumeBeforeMute, 0.001f);
    }

    /// <summary>
    /// A remembered or stored volume of 0 falls back to 1, so unmuting always gives sound; any
    /// other value is kept, as with 0.25 in the last row.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 1f)]      // unmuted but stored silent by the old double mute: full volume
    [InlineData(0, 0.5f, 0f, 0.5f)]
    [InlineData(1, 0f, 0f, 1f)]      // muted with silence remembered: unmuting gives full volume
    [InlineData(1, 0f, 0.25f, 0.25f)]
    public void AStoredChoice_LoadsAndUnmutesToAnAudibleVolume(int muted, float volume, float beforeMute, float afterUnmute)
    {
        var preferences = OpenPreferences();
        preferences.SetInt("Muted_MusicVolume", muted);
        preferences.SetFloat("Volume_MusicVolume", volume);
        preferences.SetFloat("VolumeBeforeMute_MusicVolume", beforeMute);
        var music = Music(new AudioMixer(), preferences);

        music.Load();
        Assert.Equal(muted == 1, music.Muted);
        // A muted channel loads as 0. An unmuted one must already have its final audible volume
        // here, so setting Muted to false below changes nothing for it.
        Assert.Equal(muted == 1 ? 0f : afterUnmute, music.Volume, 0.001f);

        music.Muted = false;
        Assert.Equal(afterUnmute, music.Volume, 0.001f);
    }

    public void Dispose() => _folder.Dispose();
}
