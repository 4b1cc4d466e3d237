/*
 * Checks how an audio source starts, mixes and ends voices, with a null backend standing where
 * sound output would be. Create joins a test world, that backend and an audio system; AddSource
 * puts a configured source into the scene. The tests advance time by hand with Frame, then read
 * the outcome from the backend, where Started keeps voices that have already ended and
 * PlayingCount covers just the running ones.
 */
using Vantor.Engine.Audio;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (TestWorld World, NullAudioBackend Backend, AudioSystem System) Create()
    {
        var w = new TestWorld();
        var backend = new NullAudioBackend();
        var system = w.Runtime.AddSystem(new AudioSystem(backend));
        return (w, backend, system);
    }

    private static AudioSource AddSource(TestWorld w, AudioClip clip, Action<AudioSource>? setup = null)
    {
        var o = new SceneObject("Speaker");
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        // Setup runs before the object enters the scene, because PlayOnEnable has to be set by the
        // time the source is enabled there.
        setup?.Invoke(s);
        w.Scene.Add(o);
        return s;
    }

    [Fact]
    public void PlayOnEnable_StartsOnce_AndTheVoiceEndsAfterTheClipLength()
    {
        var (w, backend, _) = Create();
        using var _w = w;
        var source = AddSource(w, new AudioClip("audio/click.wav") { Length = 0.3f }, s => s.PlayOnEnable = true);

        Assert.Single(backend.Started);
        Assert.True(source.IsPlaying);
        w.Frame(0.2f);
        Assert.True(source.IsPlaying);
        // The two frames add up to 0.4 s, past the clip's 0.3 s; after the first, at 0.2 s, the
        // voice still had to be running.
        w.Frame(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void Play_ReplacesTheOwnVoice_OneShotsOverlap_StopAndDisableEndEverything()
    {
        var (w, backend, _) = Create();
        using var _w = w;
        var source = AddSource(w, new AudioClip("audio/music.wav") { Length = 5 }, s => s.Loop = true);
        source.Play();
        source.Play();
        Assert.Equal(1, backend.PlayingCount);
        source.PlayOneShot(new AudioClip("audio/ding.wav") { Length = 1 }, 0.5f);
        Assert.Equal(2, backend.PlayingCount);
        w.Frame(10f);
        Assert.Equal(1, backend.PlayingCount); // the loop goes on, the one-shot ended
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Equal(0, backend.PlayingCount);
        source.Play(); // inactive: nothing starts
        // Four starts: three Play calls on the active source and one PlayOneShot. The Play after
        // SetActive(false) adds none.
        Assert.Equal(4, backend.Started.Count);
    }

    [Fact]
    public void Gain_IsVolumeTimesScaleTimesTheChannelGain_AndFollowsTheMixerEachFrame()
    {
        var (w, backend, system) = Create();
        using var _w = w;
        var music = AddSource(w, new AudioClip("audio/loop.wav") { Length = 2 }, s => { s.Loop = true; s.Volume = 0.5f; s.Output = AudioMixerChannel.Music; });
        var effects = AddSource(w, new AudioClip("audio/click.wav") { Length = 2 });
        music.Play();
        effects.PlayOneShot(effects.Clip!, 0.5f);
        Assert.Equal(0.5f, backend.Started[0].Gain, 5);
        // The default volume of 1 times the one-shot's scale of 0.5; Started counts from 0,
        // whereas GainOf below takes voice numbers from 1.
        Assert.Equal(0.5f, backend.Started[1].Gain, 5);

        // In decibels, -6.0206 is a factor of 10^(-6.0206/20) = 0.5, so the music voice drops from
        // 0.5 to 0.25 at the next frame.
        Assert.True(system.Mixer.SetFloat(AudioMixer.MusicVolumeParameter, -6.0206f));
        w.Frame(0.1f);
        Assert.Equal(0.25f, backend.GainOf(1), 3);
        Assert.Equal(0.5f, backend.GainOf(2), 3); // effects untouched

        system.Mixer.SetFloat(AudioMixer.EffectsVolumeParameter, -80f);
        w.Frame(0.1f);
        // Exactly zero is expected, although -80 dB computed plainly would leave a factor of
        // 0.0001: the bottom of the scale counts as silence.
        Assert.Equal(0f, backend.GainOf(2));
    }

    [Fact]
    public void WithoutAnAudioSystemOrClip_NothingPlays_AndTheMissingSystemIsLogged()
    {
        using var w = new TestWorld();
        using var log = Log.Capture();
        var source = AddSource(w, new AudioClip("audio/click.wav"));
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No audio system"));

        var backend = new NullAudioBackend();
        w.Runtime.AddSystem(new AudioSystem(backend));
        source.Clip = null;
        source.Play();
        Assert.Empty(backend.Started);
    }

    [Fact]
    public void Quitting_StopsEveryVoice()
    {
        var (w, backend, _) = Create();
        // A looping clip never runs out by itself, so a count of zero can come only from quitting.
        var source = AddSource(w, new AudioClip("audio/loop.wav") { Length = 1 }, s => s.Loop = true);
        source.Play();
        w.Runtime.Quit();
        Assert.Equal(0, backend.PlayingCount);
    }
}
