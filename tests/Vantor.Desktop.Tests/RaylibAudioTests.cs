/*
 * Runs the audio backend against the game's real content folder. Create decides which half of the
 * test applies: without a sound device it gives a NullAudioBackend and one log line, otherwise two
 * clips are played and followed through Update and Stop.
 */
using Vantor.Desktop.App;
using Vantor.Desktop.Audio;
using Vantor.Engine;
using Vantor.Engine.Audio;

namespace Vantor.Desktop.Tests;

public class RaylibAudioTests
{
    [Fact]
    public void TheBackend_PlaysContentClips_WhenADeviceOpens_ElseRunsSilentWithOneLine()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var log = Log.Capture();
        using var backend = RaylibAudioBackend.Create(content);
        if (backend is NullAudioBackend)
        {
            // No sound device here (CI writes an ALSA null device, so this branch is for bare machines).
            Assert.False(backend.IsAvailable);
            Assert.Single(log.Lines, l => l.Message == "No sound device: the game runs silent.");
            return;
        }

        Assert.True(backend.IsAvailable);
        var click = new AudioClip("audio/click.wav");
        var loop = new AudioClip("audio/music-loop.wav");
        var shortVoice = backend.Play(click, 0.5f, 1f, loop: false);
        var loopVoice = backend.Play(loop, 0.2f, 1f, loop: true);
        Assert.NotEqual(0, shortVoice);
        // The last argument is a number of decimal places, so small differences in the decoded
        // length pass.
        Assert.Equal(0.05f, click.Length, 2); // read from the file
        Assert.Equal(4f, loop.Length, 2);
        Assert.True(backend.IsPlaying(shortVoice));

        Thread.Sleep(300); // longer than the click
        // The clip ends in real time during the sleep; Update comes before the check so the
        // backend can notice it.
        backend.Update(0.3f);
        Assert.False(backend.IsPlaying(shortVoice));
        Assert.True(backend.IsPlaying(loopVoice));
        backend.Stop(loopVoice);
        Assert.False(backend.IsPlaying(loopVoice));

        // A missing file gives voice 0 and a warning rather than an exception, which is why a
        // started voice must not be 0.
        Assert.Equal(0, backend.Play(new AudioClip("audio/not-there.wav"), 1, 1, false));
        Assert.True(log.Contains("Sound not found: audio/not-there.wav", LogLevel.Warning));
    }
}
