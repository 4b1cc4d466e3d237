using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.MatchesGame;

/// <summary>
/// One slot of the matches figure. It takes a dropped match when it is free (or the match is the one
/// it last held), turns the match to its own orientation when allowed, and snaps it in place. A slot
/// remembers the last match it held after that match leaves, so putting the same match back is no
/// change of state; <see cref="StateChanged"/> fires only when another match comes to lie here.
/// </summary>
public class MatchCell : Component, IDropHandler
{
    [Authored] private MatchObject? _initialMatch = null;
    [Authored] private MatchOrientation _matchOrientation = MatchOrientation.Horizontal;
    [Authored] private bool _busy = false;
    [Authored] private bool _isCanChangeMatchOrientation = false;
    [Authored] private bool _magnetPosition = true;
    [Authored] private bool _magnetRotation = true;
    [Authored] private bool _anchoredPosition = true;
    [Authored] private BoundEvent _dropSuccessEvent = new();

    private MatchObject? _currentMatchObject;
    private bool _isSameMatchObject;
    private bool _initialized;

    /// <summary>The slot became occupied by a match other than its last one.</summary>
    public CodeEvent StateChanged { get; } = new();

    public RectTransform? RectTransform => Rect;

    public MatchObject? InitialMatch => _initialMatch;

    /// <summary>The last match dropped here (kept after it leaves).</summary>
    public MatchObject? CurrentMatchObject => _currentMatchObject;

    public bool IsSameMatchObject => _isSameMatchObject;

    public MatchOrientation MatchOrientation
    {
        get => _matchOrientation;
        set
        {
            _matchOrientation = value;
            MatchTurn.Apply(Transform, value);
        }
    }

    public bool Busy
    {
        get => _busy;
        private set
        {
            if (_busy == value) return;
            _busy = value;
            if (value && !_isSameMatchObject) StateChanged.Raise();
        }
    }

    protected override void OnCreate()
    {
        if (!_initialized) Initialize();
    }

    /// <summary>Puts the slot in its start state: its initial match (if any) snapped in, else free.</summary>
    public void Initialize()
    {
        _initialized = true;
        if (_currentMatchObject is { } last) last.DropChanged.Unsubscribe(DropChanged);
        _busy = _initialMatch is not null;
        if (_initialMatch is { } initial)
        {
            initial.DropChanged.Unsubscribe(DropChanged);
            initial.MatchOrientation = _matchOrientation;
        }
        _currentMatchObject = null;
        _isSameMatchObject = false;
        MatchOrientation = _matchOrientation;
        OnDrop(_initialMatch);
    }

    public void OnDrop(PointerEventData eventData)
    {
        var match = eventData.DraggedObject?.GetComponent<MatchObject>();
        if (match is not null) OnDrop(match);
    }

    /// <summary>Takes a match; false when refused.</summary>
    public bool OnDrop(MatchObject? match)
    {
        if (match is null) return false;
        var same = ReferenceEquals(match, _currentMatchObject);
        _isSameMatchObject = same;
        if (!same && _currentMatchObject is not null && _busy) return false;
        _currentMatchObject = match;
        if (_isCanChangeMatchOrientation) match.MatchOrientation = _matchOrientation;
        if (match.Rect is not { } matchRect || !_magnetPosition || match.MatchOrientation != _matchOrientation) return false;
        if (_anchoredPosition && Rect is { } own) matchRect.AnchoredPosition = own.AnchoredPosition;
        else matchRect.Position = Transform.Position;
        if (_magnetRotation) matchRect.Rotation = Transform.Rotation;
        match.Dropped = true;
        Busy = true;
        _dropSuccessEvent.Invoke();
        match.DropChanged.Unsubscribe(DropChanged);
        match.DropChanged.Subscribe(DropChanged);
        return true;
    }

    /// <summary>A match that lay here was picked up: the slot is free again.</summary>
    public void DropChanged(MatchObject match, bool dropped)
    {
        if (dropped) return;
        if (!ReferenceEquals(match, _currentMatchObject)) _currentMatchObject = null;
        _busy = false;
        match.DropChanged.Unsubscribe(DropChanged);
    }

    protected override void OnDestroy()
    {
        _currentMatchObject?.DropChanged.Unsubscribe(DropChanged);
    }
}
