namespace Vantor.Engine.Audio;

/// <summary>A sound of the content, named by its content path ("audio/click.wav").</summary>
public sealed class AudioClip
{
    public AudioClip(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>Length in seconds, when known (0 otherwise).</summary>
    public float Length { get; set; }

    public override string ToString() => Path;
}
