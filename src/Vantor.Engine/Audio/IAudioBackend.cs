namespace Vantor.Engine.Audio;

/// <summary>
/// What plays sounds: the desktop's audio device, or nothing in headless runs. Voices are numbered
/// by the backend; a voice that has finished or was stopped reports not playing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice of the clip at a linear gain and pitch factor; returns its id.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's gain and pitch.</summary>
    void SetVoice(int voice, float gain, float pitch);

    /// <summary>Called once a frame with the real elapsed time: feeds streams, ends finished voices.</summary>
    void Update(float deltaSeconds);
}
