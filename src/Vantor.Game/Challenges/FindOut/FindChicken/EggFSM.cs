using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.FSM;

namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>
/// One egg of a find-the-chicken level, a state machine of its looks: plain, lit (empty or with the
/// chick), found, broken and restoring. The sun lights and unlights the plain and lit eggs only; a
/// found or broken egg keeps its state. A tap goes to the state (a tap that ends a drag of the egg is
/// no tap); a drag's end is told to the game, which may break the egg.
/// </summary>
public partial class EggFSM : MonoStateMachine<EggFSM.EggState>, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Seconds a broken egg stays broken.</summary>
    [Authored] public float _restoreDelay = 0.5f;
    [Authored] public List<EggBase> _eggs = [];
    [Authored] public BoundEvent _success = new();
    /// <summary>A tap on an unlit egg.</summary>
    [Authored] public BoundEvent _failClick = new();

    private Vec3 _initialPosition;
    private bool _dragging;
    private SimpleEggState? _simple;
    private EmptyEggState? _empty;
    private FullEggState? _full;
    private SuccessEggState? _successState;
    private BrokenEggState? _broken;
    private RestoreEggState? _restore;

    /// <summary>This egg holds the chick.</summary>
    public bool IsRight { get; set; }

    public IReadOnlyList<EggBase> Eggs => _eggs;

    /// <summary>Where the egg returns to: its position when created.</summary>
    public Vec3 InitialPosition => _initialPosition;

    /// <summary>Told when a drag of the egg ended, with the egg.</summary>
    public CodeEvent<EggFSM> EndDrag { get; } = new();

    /// <summary>Told when this egg was found.</summary>
    public CodeEvent Success { get; } = new();

    /// <summary>The look shown now, or null before the egg is created.</summary>
    public EggBase? Shown { get; private set; }

    private SimpleEggState Simple => _simple ??= new SimpleEggState(this);
    private EmptyEggState Empty => _empty ??= new EmptyEggState(this);
    private FullEggState Full => _full ??= new FullEggState(this);
    private SuccessEggState Found => _successState ??= new SuccessEggState(this);
    private BrokenEggState Broken => _broken ??= new BrokenEggState(this);
    private RestoreEggState Restore => _restore ??= new RestoreEggState(this);

    /// <summary>Whether the sun may change the egg's look: it is plain or lit, not found or broken.</summary>
    public bool IsCandled => CurrentState is SimpleEggState or EmptyEggState or FullEggState;

    protected override void OnCreate()
    {
        SetState(Simple);
        _initialPosition = Transform.Position;
    }

    protected override void OnDisable() => _dragging = false;

    /// <summary>Switches to a state; every switch is taken, so an egg always follows the sun back.</summary>
    public override void SetState(EggState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        base.SetState(state);
    }

    /// <summary>Lit by the sun: the chick shows if it is inside. A found or broken egg stays as it is.</summary>
    public void Highlight()
    {
        if (IsCandled) SetState(IsRight ? Full : Empty);
    }

    /// <summary>Out of the sun: plain again. A found or broken egg stays as it is.</summary>
    public void DeHighlight()
    {
        if (IsCandled) SetState(Simple);
    }

    public void SetEmptyState() => SetState(Empty);
    public void SetFullState() => SetState(Full);
    public void SetSimpleState() => SetState(Simple);
    public void SetSuccessState() => SetState(Found);
    public void SetBrokenState() => SetState(Broken);
    public void SetRestoreState() => SetState(Restore);

    /// <summary>Whether the egg stands more than <paramref name="distanceUp"/> above where it started.</summary>
    public bool CheckUpPosition(float distanceUp) => Transform.Position.Y - _initialPosition.Y > distanceUp;

    public void RestorePosition() => Transform.Position = _initialPosition;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_dragging) CurrentState?.OnClick();
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        EndDrag.Raise(this);
    }

    /// <summary>Shows the first look of a kind, hiding every other look of the egg.</summary>
    internal void Show<T>() where T : EggBase
    {
        foreach (var look in _eggs)
            if (look is not null && !look.IsDestroyed) look.SceneObject.SetActive(false);
        Shown = _eggs.FirstOrDefault(e => e is T && !e.IsDestroyed);
        Shown?.SceneObject.SetActive(true);
    }

    internal void RaiseFailClick() => _failClick.Invoke();

    internal void RaiseSuccess()
    {
        _success.Invoke();
        Success.Raise();
    }
}
