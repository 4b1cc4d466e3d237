namespace Vantor.Engine.Audio;

/// <summary>A sound named by its content path ("sounds/click.wav"); the audio backend loads the samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    /// <summary>Content path of the sound file.</summary>
    public string Path { get; }

    public override string ToString() => Path;
}
