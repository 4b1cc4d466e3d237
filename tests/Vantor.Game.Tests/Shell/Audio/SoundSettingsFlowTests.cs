/*
 * Runs the menu with a backend that remembers voice gains, taps the sound toggles, then starts a
 * second host on the same data folder. That folder is what carries the muted choice from one run
 * to the next, while the backend, host and player are new each time. Results are read at two
 * places: the gain of the music voice and the decibels of the mixer channels.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>The settings panel of the real menu switching the channels, across a restart of the game.</summary>
public sealed class SoundSettingsFlowTests : IDisposable
{
    private const string Music = "music-loop.wav";
    /// <summary>
    /// xUnit builds a new instance per test, so the random name gives each run of the test a folder
    /// with no earlier settings in it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (GameHost Host, SolutionPlayer Player) Start(VoiceGainBackend backend)
    {
        var host = TestHosts.Start(_data, audio: backend);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        return (host, player);
    }

    private static void Tap(SolutionPlayer player, string name) =>
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }]);

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which equals neither 0 nor -80, so the
    /// assertion fails instead of passing by accident.
    /// </summary>
    private static float Decibels(GameHost host, string parameter) =>
        host.Audio.Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void OffAndOnAgain_PlaysAtFullVolume_AndAChannelLeftOff_IsSilentFromItsFirstFrameAfterARestart()
    {
        var backend = new VoiceGainBackend();
        var (host, player) = Start(backend);
        try
        {
            // The voice object is kept, so the later gain checks follow this one voice; a toggle
            // that restarted the music on a new voice would leave its gain unchanged here.
            var music = Assert.Single(backend.Playing(Music));
            Assert.Equal(0.5f, music.StartGain, 0.001f);
            Tap(player, "Settings");

            // Each toggle off and on: the channel is back at full volume, the toggle shows on.
            Tap(player, "Music");
            Assert.Equal(0f, music.Gain);
            Tap(player, "Music");
            Assert.Equal(0.5f, music.Gain, 0.001f);
            Assert.Equal(0f, Decibels(host, AudioMixer.MusicVolumeParameter));
            Tap(player, "Effects");
            Assert.Equal(-80f, Decibels(host, AudioMixer.EffectsVolumeParameter));
            Tap(player, "Effects");
            Assert.Equal(0f, Decibels(host, AudioMixer.EffectsVolumeParameter));
            Assert.True(host.Runtime.FindObject("Music")!.GetComponent<Toggle>()!.IsOn);

            // Music off, then the game is closed.
            Tap(player, "Music");
            Assert.Equal(0f, music.Gain);
        }
        finally
        {
            // Runs on a failed assertion too, and ends the first host before the second one opens
            // the same folder.
            host.Dispose();
        }

        var again = new VoiceGainBackend();
        (host, player) = Start(again);
        try
        {
            // The music started silent: the stored choice was applied before it played.
            var music = Assert.Single(again.Playing(Music));
            // StartGain is fixed when the voice is played, so music that began at 0.5 and was
            // silenced a frame later would still fail here.
            Assert.Equal(0f, music.StartGain);
            Assert.Equal(0f, Decibels(host, AudioMixer.EffectsVolumeParameter));

            Tap(player, "Settings");
            var toggle = host.Runtime.FindObject("Music")!.GetComponent<Toggle>()!;
            Assert.False(toggle.IsOn);
            Tap(player, "Music");
            Assert.True(toggle.IsOn);
            // The voice of this run started at 0, so reaching 0.5 shows that muting did not
            // overwrite the volume to return to.
            Assert.Equal(0.5f, music.Gain, 0.001f);
        }
        finally
        {
            host.Dispose();
        }
    }
}
