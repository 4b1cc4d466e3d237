using Vantor.Engine;
using Vantor.Levels.Logic;
using Vantor.Engine.Animation;
using Vantor.Engine.Injection;
using Vantor.Engine.UI;

namespace Vantor.UI;

/// <summary>
/// A right or wrong marker of the game screen, kept in an object pool. Spawned at a position, it
/// puts itself there (z = 0); <see cref="ToInteract"/> plays its animation.
/// </summary>
public partial class InteractableImage : Component, IInteractable, IPoolable<Vec2>
{
    [Authored] public Image? _image;
    [Authored] public ClipPlayer? _animation;

    /// <summary>Seconds of the marker's animation clip (0 without one).</summary>
    public float AnimationLength => _animation?.DefaultClip?.Length ?? 0f;

    public void OnSpawned(Vec2 position) => Transform.Position = new Vec3(position, 0);

    public void OnDespawned()
    {
    }

    public void ToInteract() => _animation?.Play();
}
