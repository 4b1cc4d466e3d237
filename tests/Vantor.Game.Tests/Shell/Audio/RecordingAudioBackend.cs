/*
 * Stands in for real audio output: starting a voice logs its clip path and marks its number as
 * playing until it is stopped or the next update clears the set. The loop flag is ignored, so
 * looping voices end there too.
 */
using Vantor.Engine.Audio;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>A backend that records the clip of every voice started, in order; voices end at the next update.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _playing = [];
    private int _next = 1;

    public List<string> Played { get; } = [];

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        Played.Add(clip.Path);
        _playing.Add(_next);
        return _next++;
    }

    public void Stop(int voice) => _playing.Remove(voice);

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    public void SetVoice(int voice, float gain, float pitch)
    {
    }

    public void Update(float deltaSeconds) => _playing.Clear();

    public void Dispose() => _playing.Clear();

    /// <summary>
    /// Empties the log as it copies it, so a second call returns only the clips started since the
    /// first.
    /// </summary>
    public string[] Take()
    {
        var copy = Played.ToArray();
        Played.Clear();
        return copy;
    }
}
