namespace Vantor.Engine.Audio;

/// <summary>
/// A silent backend for headless runs and tests. It keeps the voices' bookkeeping as a device
/// would: a voice plays for its clip's length (at its pitch), a looping voice until stopped, and a
/// clip of unknown length ends at the next update.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ids = []; // reused each update, so a frame allocates nothing
    private int _nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>Voices started so far, in order: clip path, gain, pitch, loop.</summary>
    public List<(string Clip, float Gain, float Pitch, bool Loop)> Started { get; } = [];

    public int PlayingCount => _voices.Count;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = _nextVoice++;
        _voices[id] = new Voice(clip.Length / Math.Max(pitch, 0.01f), loop, gain, pitch);
        Started.Add((clip.Path, gain, pitch, loop));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>The current gain of a playing voice (NaN when it is not playing).</summary>
    public float GainOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Gain : float.NaN;

    public void SetVoice(int voice, float gain, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Gain = gain, Pitch = pitch };
    }

    public void Update(float deltaSeconds)
    {
        _ids.Clear();
        foreach (var id in _voices.Keys) _ids.Add(id);
        foreach (var id in _ids)
        {
            var v = _voices[id];
            if (v.Loop) continue;
            var left = v.SecondsLeft - deltaSeconds;
            if (left <= 0) _voices.Remove(id);
            else _voices[id] = v with { SecondsLeft = left };
        }
    }

    public void Dispose() => _voices.Clear();

    private readonly record struct Voice(float SecondsLeft, bool Loop, float Gain, float Pitch);
}
