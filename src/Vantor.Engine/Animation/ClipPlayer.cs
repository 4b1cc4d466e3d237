/*
 * Drives a scene object and its descendants from the tracks of animation clips, and calls methods
 * on the object's own components at event times. Play marks a clip's state as playing and samples
 * it at once; OnUpdate then moves each playing state on through Advance, which samples the tracks
 * and fires the events passed. A state's IsPlaying flag and its place in _playing change together.
 * Event methods can call back into Play or Stop, so the frame loop walks a copy and checks the
 * flag again. States, track bindings and sorted events are built on first use and kept.
 */
using System.Reflection;

namespace Vantor.Engine.Animation;

/// <summary>
/// Plays named animation clips on its object and its descendants. Each clip has its own state
/// (time, speed); sampling happens every frame after the per-frame hooks of others have run their
/// course for the clip's time step. Timeline events fire once per pass over their time, also when a
/// long frame skips over them, and in time order.
/// </summary>
public sealed class ClipPlayer : Component
{
    [Authored] public List<AnimationClip> _clips = [];
    [Authored] public AnimationClip? _defaultClip;
    [Authored] public bool _playAutomatically = true;

    /// <summary>
    /// Filled by StateOf on first request. The key is the clip's name, so when two clips share a
    /// name, the first one found owns the state.
    /// </summary>
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _playing = [];
    private readonly List<AnimationState> _stepping = [];
    private readonly Dictionary<AnimationTrack, TrackBinding?> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AnimationClip, AnimationEventKey[]> _sortedEvents = new(ReferenceEqualityComparer.Instance);

    public AnimationClip? DefaultClip => _defaultClip ?? (_clips.Count > 0 ? _clips[0] : null);

    public bool IsPlaying(string? name = null) =>
        name is null ? _playing.Count > 0 : _states.TryGetValue(name, out var s) && s.IsPlaying;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => StateOf(name);

    public IEnumerable<AnimationState> States
    {
        get
        {
            // StateOf searches these same clips, so it cannot return null here. Enumerating also
            // creates states for clips that were never played.
            foreach (var c in AllClips()) yield return StateOf(c.Name)!;
        }
    }

    protected override void OnEnable()
    {
        if (_playAutomatically && DefaultClip is not null) Play();
    }

    protected override void OnDisable()
    {
        // Time is left alone here, unlike in Stop, so a clip interrupted by disabling goes on from
        // where it was when played again.
        foreach (var s in _playing) s.IsPlaying = false;
        _playing.Clear();
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is { } c && Play(c.Name);

    /// <summary>Plays a clip (from its start when it was not playing) and stops the others.</summary>
    public bool Play(string name)
    {
        var state = StateOf(name);
        if (state is null)
        {
            Log.Warning($"ClipPlayer on '{SceneObject.Name}' has no clip named '{name}'.", this);
            return false;
        }
        // Stop removes the state from _playing, so the loop needs a copy.
        foreach (var other in _playing.ToArray())
            if (!ReferenceEquals(other, state)) Stop(other);
        if (!state.IsPlaying)
        {
            // A clip that ran out keeps its time at its length. Without this rewind it would show
            // its last pose and end again on the next update.
            if (state.Time >= state.Length && !state.Clip.Loop) state.Time = 0;
            state.IsPlaying = true;
            _playing.Add(state);
            Sample(state);
            // FireEvents leaves out its lower bound, so -1 is what lets events at time 0 through.
            // Advance, starting from 0, would miss them.
            if (state.Time == 0) FireEvents(state.Clip, -1, 0, includeEnd: true);
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in _playing) s.IsPlaying = false;
        _playing.Clear();
        // Rewinds finished clips as well. Nothing is sampled, so the object keeps its current
        // pose.
        foreach (var s in _states.Values) s.Time = 0;
    }

    public void Stop(string name)
    {
        if (StateOf(name) is { } s) Stop(s);
    }

    private void Stop(AnimationState s)
    {
        s.IsPlaying = false;
        s.Time = 0;
        _playing.Remove(s);
    }

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    protected override void OnUpdate()
    {
        if (_playing.Count == 0) return;
        var dt = Time.DeltaTime;
        _stepping.Clear();
        _stepping.AddRange(_playing); // events may start or stop clips meanwhile
        foreach (var state in _stepping)
        {
            // An event fired by an earlier state in this loop may have stopped this one. A clip
            // started by an event is not in the copy and first advances on the next update.
            if (!state.IsPlaying) continue;
            Advance(state, (double)dt * state.Speed);
        }
        _stepping.Clear();
    }

    /// <summary>Moves a state on by <paramref name="delta"/> seconds, firing the events passed over.</summary>
    private void Advance(AnimationState state, double delta)
    {
        // With a zero time step or a speed of zero or less, the pose is applied again but time
        // stands still and no event fires.
        if (delta <= 0)
        {
            Sample(state);
            return;
        }
        var clip = state.Clip;
        var from = state.TimeAsDouble;
        var to = from + delta;
        var length = (double)Math.Max(clip.Length, 0);
        // A looping clip of zero length would never leave the while loop below, so it takes the
        // non-looping path and ends at once.
        if (clip.Loop && length > 0)
        {
            // With length 1, from 0.9 and delta 1.3, to is 2.2. The passes fire (0.9, 1], then 0,
            // then (0, 1], then 0 again; to is now 0.2, and the call after the loop fires (0,
            // 0.2].
            while (to >= length)
            {
                FireEvents(clip, from, length, includeEnd: true);
                // An event method stopped the clip, so the remaining passes are dropped and the
                // time stays as that call left it.
                if (!state.IsPlaying) return;
                from = 0;
                to -= length;
                FireEvents(clip, -1, 0, includeEnd: true); // events at time 0 of the next pass
                if (!state.IsPlaying) return;
            }
            FireEvents(clip, from, to, includeEnd: true);
            state.TimeAsDouble = to;
            Sample(state);
            return;
        }
        // The tolerance lets a sum that rounding leaves a hair short of the length count as the
        // end, rather than needing one more frame.
        if (to >= length - 1e-9)
        {
            state.TimeAsDouble = length;
            Sample(state);
            FireEvents(clip, from, length, includeEnd: true);
            state.IsPlaying = false;
            _playing.Remove(state);
            return;
        }
        state.TimeAsDouble = to;
        Sample(state);
        FireEvents(clip, from, to, includeEnd: true);
    }

    /// <summary>Calls the events whose time lies in (from, to] in time order.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeEnd)
    {
        if (clip.Events.Count == 0) return;
        foreach (var e in EventsInTimeOrder(clip))
        {
            // Leaving out from and including to gives an event on a step boundary to one step
            // only: at 0.5 it fires in (0.2, 0.5] and not in (0.5, 0.8].
            if (e.Time > from && (includeEnd ? e.Time <= to : e.Time < to)) Call(e);
        }
    }

    /// <summary>A clip's events sorted by time (equal times keep their order), sorted again only when the list changes size.</summary>
    private AnimationEventKey[] EventsInTimeOrder(AnimationClip clip)
    {
        if (_sortedEvents.TryGetValue(clip, out var sorted) && sorted.Length == clip.Events.Count) return sorted;
        sorted = [.. clip.Events.OrderBy(e => e.Time)];
        _sortedEvents[clip] = sorted;
        return sorted;
    }

    private void Call(AnimationEventKey e)
    {
        var handled = false;
        // A copy, because an event method may add or remove components.
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            var method = FindEventMethod(c.GetType(), e);
            if (method is null) continue;
            handled = true;
            // The order string, float, int matches FindEventMethod, so the value fits the chosen
            // parameter. The cast to object keeps an int argument a boxed int instead of widening
            // it to float.
            object?[] args = method.GetParameters().Length == 0 ? [] : [e.StringArgument ?? (object?)e.FloatArgument ?? e.IntArgument];
            // Reflection wraps what the method throws. The inner exception is logged and the loop
            // goes on, so one failing receiver does not keep the event from the others.
            try { method.Invoke(c, args); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException, c, $"Animation event {e.Method} threw {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
            }
        }
        if (!handled) Log.Warning($"Animation event '{e.Method}' has no receiver on '{SceneObject.Name}'.", this);
    }

    private static MethodInfo? FindEventMethod(Type type, AnimationEventKey e)
    {
        var table = BindableMethodCache.Of(type);
        for (var i = 0; i < table.Methods.Length; i++)
        {
            var m = table.Methods[i];
            if (m.Name != e.Method) continue;
            var ps = table.ParameterTypes[i];
            // The parameter type must match exactly, which picks among overloads. An event with an
            // argument does not fall back to a method without parameters.
            if (e.StringArgument is not null) { if (ps.Length == 1 && ps[0] == typeof(string)) return m; }
            else if (e.FloatArgument is not null) { if (ps.Length == 1 && ps[0] == typeof(float)) return m; }
            else if (e.IntArgument is not null) { if (ps.Length == 1 && ps[0] == typeof(int)) return m; }
            else if (ps.Length == 0) return m;
        }
        return null;
    }

    /// <summary>Applies every track of the state's clip at its time.</summary>
    public void Sample(AnimationState state)
    {
        foreach (var track in state.Clip.Tracks)
        {
            // A null binding means the target was not found. It is looked up again at each sample,
            // so a child added later is picked up, as is a replacement for a destroyed target.
            if (!_bindings.TryGetValue(track, out var binding) || binding is null || !binding.IsValid)
                _bindings[track] = binding = TrackBinding.Resolve(SceneObject, track);
            if (binding is not null) Apply(binding, track, track.Evaluate(state.Time));
        }
    }

    private static void Apply(TrackBinding binding, AnimationTrack track, float v)
    {
        var target = binding.Target;
        var t = target.Transform;
        switch (track.Property)
        {
            // Only one axis is replaced and the rest is read back, so separate tracks for X, Y and
            // Z combine.
            case TrackProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case TrackProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case TrackProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            // On a target without a Rect the guard fails, no case matches and the track does
            // nothing.
            case TrackProperty.AnchoredX when target.Rect is { } r: r.AnchoredPosition = r.AnchoredPosition with { X = v }; break;
            case TrackProperty.AnchoredY when target.Rect is { } r: r.AnchoredPosition = r.AnchoredPosition with { Y = v }; break;
            case TrackProperty.RotationZ: t.LocalAngleZ = v; break;
            case TrackProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case TrackProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case TrackProperty.Scale: t.LocalScale = new Vec3(v, v, t.LocalScale.Z); break;
            // Resolve sets GetColour and SetColour together, so a non-null setter guarantees the
            // getter.
            case TrackProperty.ColorR when binding.SetColour is { } set: set(binding.GetColour!() with { R = v }); break;
            case TrackProperty.ColorG when binding.SetColour is { } set: set(binding.GetColour!() with { G = v }); break;
            case TrackProperty.ColorB when binding.SetColour is { } set: set(binding.GetColour!() with { B = v }); break;
            case TrackProperty.Alpha when binding.SetColour is { } set: set(binding.GetColour!() with { A = v }); break;
            case TrackProperty.FillAmount: binding.SetFloat?.Invoke(v); break;
            case TrackProperty.Active: target.SetActive(v >= 0.5f); break;
            case TrackProperty.Sprite:
                // Rounds to the nearest index, with halves going to the even one: 1.5 and 2.5 both
                // give 2. An index out of range or an empty slot leaves the current picture in
                // place.
                var index = (int)MathF.Round(v);
                if (index >= 0 && index < track.Sprites.Count && track.Sprites[index] is { } sprite) binding.SetSprite?.Invoke(sprite);
                break;
        }
    }

    private IEnumerable<AnimationClip> AllClips()
    {
        // The default clip comes first, so it wins a name clash, and it is skipped below so that
        // it is not listed twice.
        if (_defaultClip is not null) yield return _defaultClip;
        foreach (var c in _clips)
            if (!ReferenceEquals(c, _defaultClip)) yield return c;
    }

    private AnimationState? StateOf(string name)
    {
        if (_states.TryGetValue(name, out var s)) return s;
        foreach (var c in AllClips())
        {
            if (c.Name != name) continue;
            s = new AnimationState(c);
            _states[name] = s;
            return s;
        }
        return null;
    }
}
