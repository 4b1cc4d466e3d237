using System.Reflection;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Animation;

/// <summary>
/// What one track drives on one player, found once: the target object and, for colour, fill and
/// picture tracks, typed accessors of the component's property, so sampling a frame looks nothing up
/// and boxes nothing.
/// </summary>
internal sealed class TrackBinding
{
    private TrackBinding(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public Component? Owner { get; private set; }
    public Func<Rgba>? GetColour { get; private set; }
    public Action<Rgba>? SetColour { get; private set; }
    public Action<float>? SetFloat { get; private set; }
    public Action<Sprite>? SetSprite { get; private set; }

    /// <summary>False once the object or the component it drives is gone, so the track is bound again.</summary>
    public bool IsValid => !Target.IsDestroyed && Owner is not { IsDestroyed: true };

    public static TrackBinding? Resolve(SceneObject player, AnimationTrack track)
    {
        var target = track.Path.Length == 0 ? player : player.Find(track.Path);
        if (target is null) return null;
        var binding = new TrackBinding(target);
        switch (track.Property)
        {
            case TrackProperty.ColorR or TrackProperty.ColorG or TrackProperty.ColorB or TrackProperty.Alpha:
                if (Find(target, "Color", typeof(Rgba)) is var (c, p) && c is not null)
                {
                    binding.Owner = c;
                    binding.GetColour = p!.GetMethod!.CreateDelegate<Func<Rgba>>(c);
                    binding.SetColour = p.SetMethod!.CreateDelegate<Action<Rgba>>(c);
                }
                break;
            case TrackProperty.FillAmount:
                if (Find(target, "FillAmount", typeof(float)) is var (f, fp) && f is not null)
                {
                    binding.Owner = f;
                    binding.SetFloat = fp!.SetMethod!.CreateDelegate<Action<float>>(f);
                }
                break;
            case TrackProperty.Sprite:
                if (Find(target, "Sprite", typeof(Sprite)) is var (s, sp) && s is not null)
                {
                    binding.Owner = s;
                    binding.SetSprite = sp!.SetMethod!.CreateDelegate<Action<Sprite>>(s);
                }
                break;
        }
        return binding;
    }

    /// <summary>The first component of the object with a public readable and writable property of that name and type.</summary>
    private static (Component? Component, PropertyInfo? Property) Find(SceneObject target, string name, Type type)
    {
        foreach (var c in target.Components)
        {
            var p = c.GetType().GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
            if (p is { CanRead: true, CanWrite: true, SetMethod.IsPublic: true, GetMethod.IsPublic: true } && p.PropertyType == type)
                return (c, p);
        }
        return (null, null);
    }
}
