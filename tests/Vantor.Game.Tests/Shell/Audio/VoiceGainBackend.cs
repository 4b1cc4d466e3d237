using Vantor.Engine.Audio;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>
/// A backend that keeps the gain of every voice: the gain it started at and the last one set.
/// Looping voices play until stopped; the others end at the next update.
/// </summary>
public sealed class VoiceGainBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _next = 1;

    public bool IsAvailable => true;

    /// <summary>Every voice started, in order.</summary>
    public List<Voice> Started { get; } = [];

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var voice = new Voice(clip.Path, gain, loop) { Gain = gain };
        _voices[_next] = voice;
        Started.Add(voice);
        return _next++;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVoice(int voice, float gain, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Gain = gain;
    }

    public void Update(float deltaSeconds)
    {
        foreach (var (id, v) in _voices.ToArray())
            if (!v.Loop) _voices.Remove(id);
    }

    /// <summary>The playing voices of a clip (by its path's file name).</summary>
    public Voice[] Playing(string fileName) =>
        _voices.Values.Where(v => Path.GetFileName(v.Clip) == fileName).ToArray();

    public void Dispose() => _voices.Clear();

    public sealed class Voice(string clip, float startGain, bool loop)
    {
        public string Clip { get; } = clip;
        public float StartGain { get; } = startGain;
        public bool Loop { get; } = loop;
        public float Gain { get; set; }
    }
}
