using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.MatchesGame;

/// <summary>
/// One match, dragged with its <see cref="Logic.DragObject"/>. Picking it up frees the slot it lay in
/// and brings it and the slots of its orientation to the front; while it is dragged the other matches
/// catch no pointer hits, so the drop reaches the slot beneath; afterwards the matches are drawn in
/// front of the slots again. A match released outside any slot stays where it was released.
/// </summary>
public class MatchObject : Component
{
    [Authored] private Image? _image = null;
    [Authored] private MatchOrientation _matchOrientation = MatchOrientation.Horizontal;
    [Authored] private DragObject? _dragObject = null;

    private bool _dropped;
    private MatchCell[]? _allCells;
    private MatchObject[]? _allMatchObjects;

    /// <summary>Told when <see cref="Dropped"/> changes: the match and its new value.</summary>
    public CodeEvent<MatchObject, bool> DropChanged { get; } = new();

    /// <summary>Told when the player lets go of the match, after any drop.</summary>
    public CodeEvent EndDrag { get; } = new();

    /// <summary>Told when the player picks the match up, before it leaves its slot.</summary>
    public CodeEvent BeginDrag { get; } = new();

    public Image? ImageCached => this.Resolve(ref _image);

    public DragObject? DragObject => this.Resolve(ref _dragObject);

    public MatchOrientation MatchOrientation
    {
        get => _matchOrientation;
        set
        {
            _matchOrientation = value;
            MatchTurn.Apply(Transform, value);
        }
    }

    /// <summary>The match lies in a slot.</summary>
    public bool Dropped
    {
        get => _dropped;
        set
        {
            if (_dropped == value) return;
            _dropped = value;
            DropChanged.Raise(this, value);
        }
    }

    /// <summary>True: the match cannot be dragged; false: it can.</summary>
    public bool Block
    {
        set
        {
            if (DragObject is { } drag) drag.IsCanDrag = !value;
        }
    }

    /// <summary>Every slot of the scene, searched once.</summary>
    public IReadOnlyList<MatchCell> AllCells => _allCells ??= Runtime.FindObjectsOfType<MatchCell>(includeInactive: true);

    /// <summary>Every other match of the scene, searched once.</summary>
    public IReadOnlyList<MatchObject> AllMatchObjects =>
        _allMatchObjects ??= Runtime.FindObjectsOfType<MatchObject>(includeInactive: true).Where(m => !ReferenceEquals(m, this)).ToArray();

    protected override void OnEnable()
    {
        if (DragObject is not { } drag) return;
        Listen(drag.BeginDrag, OnBeginDrag);
        Listen(drag.EndDrag, OnEndDrag);
    }

    private void OnBeginDrag()
    {
        BeginDrag.Raise();
        Dropped = false;
        SceneObject.SetAsLastSibling();
        foreach (var cell in AllCells)
            if (cell.MatchOrientation == _matchOrientation) cell.SceneObject.SetAsLastSibling();
        SetOthersHitTarget(false);
        if (ImageCached is { } own) own.RaycastTarget = false;
    }

    private void OnEndDrag()
    {
        if (ImageCached is { } own) own.RaycastTarget = true;
        EndDrag.Raise();
        SetOthersHitTarget(true);
        // The slots came to the front for the drop; the matches go back in front of them, so the next
        // press on a match reaches the match and not the slot it lies in.
        foreach (var other in AllMatchObjects.Append(this).OrderBy(m => m.SceneObject.SiblingIndex).ToArray())
            if (ReferenceEquals(other.SceneObject.Parent, SceneObject.Parent)) other.SceneObject.SetAsLastSibling();
    }

    private void SetOthersHitTarget(bool on)
    {
        foreach (var other in AllMatchObjects)
            if (other.ImageCached is { } image) image.RaycastTarget = on;
    }
}
