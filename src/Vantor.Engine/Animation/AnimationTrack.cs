using Vantor.Engine.Rendering;

namespace Vantor.Engine.Animation;

/// <summary>Keys for one property of one object: the player's own object or a descendant by path ("Panel/Icon").</summary>
public sealed class AnimationTrack
{
    [Authored] public string Path = "";
    [Authored] public TrackProperty Property;
    [Authored] public List<Keyframe> Keys = [];

    /// <summary>The pictures of a <see cref="TrackProperty.Sprite"/> track; keys hold indices into it.</summary>
    [Authored] public List<Sprite?> Sprites = [];

    /// <summary>The value at a time: the first key before it, the last after it, eased between.</summary>
    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            if (span <= 0) return b.Value;
            var t = (time - a.Time) / span;
            if (b.Ease == Ease.Step || Property == TrackProperty.Sprite || Property == TrackProperty.Active)
                return time >= b.Time ? b.Value : a.Value;
            return a.Value + (b.Value - a.Value) * Shape(b.Ease, t);
        }
        return Keys[^1].Value;
    }

    private static float Shape(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => 1 - (1 - t) * (1 - t),
        Ease.EaseInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };
}
