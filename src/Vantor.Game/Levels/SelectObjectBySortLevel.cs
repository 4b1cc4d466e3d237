using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels.Logic;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Levels;

/// <summary>
/// A level whose objects must be tapped in order: the listed order, or the objects' numbers upwards
/// or downwards (one object may carry the level's own number). Every counted tap leaves a numbered
/// marker from the game screen. A right sequence passes the level after <c>_checkResultDelay</c>
/// seconds; a wrong one — judged when every object has been tapped, or at the first wrong tap with
/// preliminary checking — clears the markers after the same pause and lets the player start again.
/// </summary>
public class SelectObjectBySortLevel : Level
{
    /// <summary>How the expected order is derived from the right objects.</summary>
    public enum Sorting
    {
        None = 0,
        Ascending = 1,
        Descending = 2,
    }

    [Authored] public Sorting _sorting = Sorting.None;
    [Authored] public List<SelectableObject> _allSelectableObjects = [];
    [Authored] public List<SelectableObject> _rightSelectableObjects = [];
    [Authored] public BoundEvent _firstClickEvent = new();
    [Authored] public BoundEvent _failEvent = new();
    [Authored] public float _checkResultDelay = 1;
    [Authored] public bool _compareByNumber = false;
    [Authored] public bool _preliminaryChecking = false;

    private readonly List<PointNumberSpawnedSignal> _pointNumberSignalsList = [];
    private readonly List<SelectableObject> _selectedObjects = [];
    private SignalBus? _bus;
    private int _counter;

    /// <summary>The expected sequence (after sorting).</summary>
    public IReadOnlyList<SelectableObject> RightSelectableObjects => _rightSelectableObjects;

    public IReadOnlyList<SelectableObject> SelectedObjects => _selectedObjects;

    /// <summary>Markers shown in this attempt.</summary>
    public int MarkerCount => _pointNumberSignalsList.Count;

    public override void Initialize(int levelNumber)
    {
        base.Initialize(levelNumber);
        foreach (var o in _rightSelectableObjects)
            if (o is SelectableObjectLevelNumber numbered) numbered.SetNumber(levelNumber);
        _rightSelectableObjects = _sorting switch
        {
            Sorting.Ascending => _rightSelectableObjects.OrderBy(o => o.Number).ToList(),
            Sorting.Descending => _rightSelectableObjects.OrderByDescending(o => o.Number).ToList(),
            Sorting.None => _rightSelectableObjects,
            _ => LogBadSorting(),
        };
    }

    private List<SelectableObject> LogBadSorting()
    {
        Log.Error($"<b>[SelectObjectBySortLevel]:</b> '{Name}' has an unknown sorting {(int)_sorting}; the listed order is used.");
        return _rightSelectableObjects;
    }

    protected override void Constructor(SignalBus? signalBus = null, IChangeColor? changeColor = null)
    {
        base.Constructor(signalBus, changeColor);
        _bus = signalBus;
        if (signalBus is not null && signalBus.IsDeclared<PointNumberSpawnedSignal>())
            Listen<PointNumberSpawnedSignal>(signalBus, _pointNumberSignalsList.Add);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var o in _allSelectableObjects)
            if (o is not null) Listen(o.Select, Select);
    }

    public bool IsRightSelectedObjects =>
        _selectedObjects.Count == _rightSelectableObjects.Count && IsPrefixOfExpected(_selectedObjects.Count);

    public bool IsRightPreliminaryChecking() => !_preliminaryChecking || IsPrefixOfExpected(_selectedObjects.Count);

    public bool IsCanCheckResult => IsRightSelectedObjects || _allSelectableObjects.All(o => o is null || _selectedObjects.Contains(o));

    private bool IsPrefixOfExpected(int k)
    {
        if (k > _rightSelectableObjects.Count) return false;
        for (var i = 0; i < k; i++)
        {
            var a = _selectedObjects[i];
            var b = _rightSelectableObjects[i];
            if (_compareByNumber ? a.Number != b.Number : !ReferenceEquals(a, b)) return false;
        }
        return true;
    }

    private void Select(SelectableObject sender, Vec2 position, int number)
    {
        if (_counter == 0) _firstClickEvent.Invoke();
        if (sender.IsWasClicked) return;
        _counter++;
        _bus?.TryFire(new PointNumberSpawnSignal(position, _counter));
        _selectedObjects.Add(sender);
        if (!IsRightPreliminaryChecking())
        {
            StartRoutine(WrongAttempt());
            return;
        }
        if (IsCanCheckResult) StartRoutine(Verdict());
    }

    private void BlockAll()
    {
        foreach (var o in _allSelectableObjects) o?.BlockSelect();
    }

    private IEnumerator Verdict()
    {
        BlockAll();
        yield return new WaitSeconds(_checkResultDelay);
        if (IsRightSelectedObjects) OnLevelPassed();
        else Restart();
    }

    private IEnumerator WrongAttempt()
    {
        BlockAll();
        yield return new WaitSeconds(_checkResultDelay);
        Restart();
    }

    /// <summary>Clears the markers and the taps of this attempt and raises the fail event.</summary>
    public void Restart()
    {
        foreach (var s in _pointNumberSignalsList)
            if (s.PointNumberImage is { IsDestroyed: false } marker) s.Pool.Despawn(marker);
        _pointNumberSignalsList.Clear();
        _counter = 0;
        foreach (var o in _allSelectableObjects) o?.UnBlockSelect();
        _selectedObjects.Clear();
        _failEvent.Invoke();
    }
}
