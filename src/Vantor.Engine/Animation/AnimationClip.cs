namespace Vantor.Engine.Animation;

/// <summary>
/// A named set of keyframe tracks and timeline events. A clip is shared content: its tracks name
/// objects by path relative to the player, so one clip serves every copy of a template.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    [Authored] public float Length = 1;
    [Authored] public bool Loop;
    [Authored] public List<AnimationTrack> Tracks = [];
    [Authored] public List<AnimationEventKey> Events = [];

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimationTrack AddTrack(TrackProperty property, string path = "", params Keyframe[] keys)
    {
        var track = new AnimationTrack { Property = property, Path = path, Keys = [.. keys] };
        Tracks.Add(track);
        return track;
    }

    public AnimationEventKey AddEvent(float time, string method)
    {
        var key = new AnimationEventKey { Time = time, Method = method };
        Events.Add(key);
        return key;
    }
}
