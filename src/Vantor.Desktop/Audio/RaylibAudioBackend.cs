using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantor.Engine;
using Vantor.Engine.Audio;

namespace Vantor.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each clip file is loaded once; every voice is a sound
/// alias of it, so one clip can sound several times at once. Looping voices are restarted when they
/// reach their end. <see cref="Create"/> falls back to a silent backend when no device opens.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly string _contentRoot;
    private readonly Dictionary<string, Sound?> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private int _nextVoice = 1;
    private bool _disposed;

    private RaylibAudioBackend(string contentRoot) => _contentRoot = contentRoot;

    public bool IsAvailable => !_disposed;

    /// <summary>Opens the default audio device; without one, a silent backend and one log line.</summary>
    public static IAudioBackend Create(string contentRoot)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Debug("Sound device ready.");
            return new RaylibAudioBackend(contentRoot);
        }
        Log.Warning("No sound device: the game runs silent.");
        return new NullAudioBackend();
    }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || Load(clip) is not { } sound) return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, gain);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice(alias, loop) { Gain = gain, Pitch = pitch };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    // Called for every voice every frame. Each raylib call takes the lock the sound device's mixing
    // thread holds while it mixes, so a value that did not change is not set again.
    public void SetVoice(int voice, float gain, float pitch)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (Unsafe.IsNullRef(ref v)) return;
        if (v.Gain != gain)
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            v.Gain = gain;
        }
        if (v.Pitch != pitch)
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
            v.Pitch = pitch;
        }
    }

    public void Update(float deltaSeconds)
    {
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else (ended ??= []).Add(id);
        }
        if (ended is null) return;
        foreach (var id in ended) Stop(id);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _clips.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Path, out var cached)) return cached;
        var path = Path.IsPathRooted(clip.Path) ? clip.Path : Path.Combine(_contentRoot, clip.Path);
        Sound? result = null;
        if (!File.Exists(path))
        {
            Log.Warning($"Sound not found: {clip.Path}");
        }
        else
        {
            var wave = Raylib.LoadWave(path);
            if (Raylib.IsWaveValid(wave))
            {
                if (clip.Length <= 0 && wave.SampleRate > 0) clip.Length = (float)wave.SampleCount / wave.SampleRate;
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) result = sound;
            }
            Raylib.UnloadWave(wave);
            if (result is null) Log.Warning($"Sound could not be read: {clip.Path}");
        }
        _clips[clip.Path] = result;
        return result;
    }

    private record struct Voice(Sound Sound, bool Loop)
    {
        /// <summary>The gain and pitch last given to raylib.</summary>
        public float Gain;
        public float Pitch;
    }
}
