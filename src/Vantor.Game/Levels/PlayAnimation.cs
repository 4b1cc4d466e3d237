using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// Content's handle on a clip player: play, stop, restart, pause and resume clips by name (the
/// default clip when no name is given), and <see cref="OnInvokeEvent"/> for timeline events that
/// continue a chain. An empty player field falls back to the player on the own object.
/// </summary>
public class PlayAnimation : Component
{
    [Authored] private ClipPlayer? _animation;
    [Authored] private BoundEvent _invokeEvent = new();

    /// <summary>The clip player driven, resolved by the own-component rule.</summary>
    protected ClipPlayer? Animation => this.Resolve(ref _animation);

    public virtual void AnimationPlay() => Animation?.Play();

    public virtual void AnimationPlay(string name) => Animation?.Play(name);

    /// <summary>Stops every clip.</summary>
    public virtual void Stop() => Animation?.Stop();

    public virtual void Stop(string name) => Animation?.Stop(name);

    /// <summary>Plays the default clip from its start.</summary>
    public virtual void Restart()
    {
        if (Animation?.DefaultClip is { } clip) Restart(clip.Name);
    }

    /// <summary>Plays the named clip from its start.</summary>
    public virtual void Restart(string name)
    {
        if (Animation is not { } player || player[name] is not { } state)
        {
            Animation?.Play(name); // reports the unknown clip
            return;
        }
        state.NormalizedTime = 0;
        player.Play(name);
    }

    /// <summary>Holds every clip where it is.</summary>
    public virtual void Pause() => SetSpeed(0);

    public virtual void UnPause() => SetSpeed(1);

    /// <summary>Raises the invoke event; meant for a clip's timeline.</summary>
    public void OnInvokeEvent() => _invokeEvent.Invoke();

    private void SetSpeed(float speed)
    {
        if (Animation is not { } player) return;
        foreach (var state in player.States) state.Speed = speed;
    }
}
