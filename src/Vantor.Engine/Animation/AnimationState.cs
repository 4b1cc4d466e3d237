namespace Vantor.Engine.Animation;

/// <summary>The playing state of one clip on one player: time, speed and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)TimeAsDouble;
        set => TimeAsDouble = value;
    }

    /// <summary>Seconds into the clip, kept in double so a clip of whole seconds ends on the exact frame.</summary>
    public double TimeAsDouble { get; set; }

    /// <summary>Time as a fraction of the length (0 at the start, 1 at the end).</summary>
    public float NormalizedTime
    {
        get => Clip.Length > 0 ? (float)(TimeAsDouble / Clip.Length) : 0;
        set => TimeAsDouble = (double)value * Clip.Length;
    }

    /// <summary>Playback speed; 0 holds the clip where it is.</summary>
    public float Speed { get; set; } = 1;

    public bool IsPlaying { get; internal set; }
}
