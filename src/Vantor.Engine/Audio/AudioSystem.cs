namespace Vantor.Engine.Audio;

/// <summary>
/// Drives the sound sources: starts and stops their voices on the backend, and once a frame (at the
/// frame's end) applies each source's volume and pitch times its mixer channel's gain, drops voices
/// that have finished and lets the backend advance with the real elapsed time.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = [];
    private bool _shutDown;

    public AudioSystem(IAudioBackend backend, AudioMixer? mixer = null)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Mixer = mixer ?? new AudioMixer();
    }

    public IAudioBackend Backend { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Sources with at least one voice.</summary>
    public int SoundingSourceCount => _sources.Count;

    internal int StartVoice(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        if (_shutDown) return 0;
        var voice = Backend.Play(clip, GainOf(source, scale), source.Pitch, loop);
        if (!_sources.Contains(source)) _sources.Add(source);
        return voice;
    }

    internal void StopVoice(int voice) => Backend.Stop(voice);

    internal bool IsVoicePlaying(int voice) => Backend.IsPlaying(voice);

    internal float GainOf(AudioSource source, float scale) =>
        Math.Max(0f, source.Volume * scale * Mixer[source.Output].Gain);

    protected internal override void EndFrame()
    {
        Backend.Update(Runtime.Time.UnscaledDeltaTime);
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (!source.RefreshVoices(this)) _sources.RemoveAt(i);
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var source in _sources.ToArray()) source.Stop();
        _sources.Clear();
        _shutDown = true;
        Backend.Dispose();
    }
}
