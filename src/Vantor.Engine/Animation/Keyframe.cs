namespace Vantor.Engine.Animation;

/// <summary>A value at a time (seconds from the clip's start), reached with an ease from the previous key.</summary>
public struct Keyframe
{
    [Authored] public float Time;
    [Authored] public float Value;
    [Authored] public Ease Ease;

    public Keyframe(float time, float value, Ease ease = Ease.Linear)
    {
        Time = time;
        Value = value;
        Ease = ease;
    }
}
