using Vantor.Engine;
using Vantor.Engine.Physics;
using Vantor.Levels.Logic;

namespace Vantor.Levels.StoneScissorsPaper;

/// <summary>
/// A token of stone, scissors, paper. Touching a token it beats knocks that one out
/// (<see cref="ToInteract"/>: it leaves the field and raises <see cref="InteractEvent"/>);
/// <see cref="Restore"/> puts it back where it stood on creation.
/// </summary>
public abstract class BaseStoneScissorsPaper : Component, IInteractable, ICollisionEnter2D
{
    private Vec2 _startPosition;
    private bool _isWasDisabled;

    public bool IsWasDisabled => _isWasDisabled;

    public CodeEvent InteractEvent { get; } = new();

    /// <summary>Whether this token knocks out <paramref name="other"/>.</summary>
    protected abstract bool Beats(BaseStoneScissorsPaper other);

    protected override void OnCreate()
    {
        var p = Transform.Position;
        _startPosition = new Vec2(p.X, p.Y);
    }

    public void ToInteract()
    {
        _isWasDisabled = true;
        SceneObject.SetActive(false);
        InteractEvent.Raise();
    }

    public void Restore()
    {
        _isWasDisabled = false;
        Transform.Position = new Vec3(_startPosition, 0);
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Position = _startPosition;
            body.Velocity = Vec2.Zero;
        }
        SceneObject.SetActive(true);
    }

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<BaseStoneScissorsPaper>() is { } token && token.IsActiveAndEnabled && Beats(token))
            token.ToInteract();
    }
}
