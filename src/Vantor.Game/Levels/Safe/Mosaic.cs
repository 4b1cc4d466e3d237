using Vantor.Engine;

namespace Vantor.Levels.Safe;

/// <summary>
/// The safe's pattern: a random handful of the cells 1 … 9 (how many is drawn from
/// <c>_valuesRange</c>, both ends included) is shown, and the keypad must press them in ascending
/// order. A press out of order raises <c>Fail</c> and shows a new pattern; the whole pattern pressed
/// raises <c>Success</c> and shuts the keypad. Pressing a cell that is already lit again changes
/// nothing, so a double tap neither fails nor spoils the rest of the pattern.
/// </summary>
public class Mosaic : Component
{
    [Authored] private Vec2Int _valuesRange = new(3, 7);
    /// <summary>Entry n − 1 is cell n.</summary>
    [Authored] private List<Point?> _points = [];
    [Authored] private BoundEvent Fail = new();
    [Authored] private BoundEvent Success = new();

    private readonly List<int> _values = [];
    private readonly List<Point> _pointsCompare = [];
    private readonly List<Point> _activatedPoints = [];
    private int _valuesCount;
    private bool _disableInput;
    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    /// <summary>The numbers of the pattern's cells, ascending.</summary>
    public IReadOnlyList<int> Pattern => _pointsCompare.Select(p => p.Value).ToList();

    public bool IsSolved => _disableInput;

    protected override void OnCreate()
    {
        _values.Clear();
        _values.AddRange(Enumerable.Range(1, 9));
    }

    protected override void OnStart() => Initialize();

    /// <summary>Draws and shows a new pattern and forgets the presses.</summary>
    public void Initialize()
    {
        var random = _random ??= this.ProjectService<RandomSource>();
        var low = Math.Min(_valuesRange.X, _valuesRange.Y);
        var high = Math.Max(_valuesRange.X, _valuesRange.Y);
        _valuesCount = Math.Clamp(random.Next(low, high + 1), 0, _values.Count);
        var order = _values.ToList();
        random.Shuffle(order);
        var pattern = order.Take(_valuesCount).Order().ToList();
        foreach (var point in _points) point?.SceneObject.SetActive(false);
        _pointsCompare.Clear();
        foreach (var v in pattern)
        {
            if (v - 1 >= _points.Count || _points[v - 1] is not { } point) continue;
            point.SceneObject.SetActive(true);
            _pointsCompare.Add(point);
        }
        _activatedPoints.Clear();
        _disableInput = false;
    }

    /// <summary>The keypad's key <paramref name="n"/> was pressed.</summary>
    public void ActivatePoint(int n)
    {
        if (_disableInput) return;
        if (n < 1 || n > _points.Count || _points[n - 1] is not { } point)
        {
            Fail.Invoke();
            Initialize();
            return;
        }
        if (_activatedPoints.Contains(point)) return;
        point.SetRightColor();
        _activatedPoints.Add(point);
        var k = _activatedPoints.Count - 1;
        if (k >= _pointsCompare.Count || _pointsCompare[k] != point)
        {
            Fail.Invoke();
            Initialize();
            return;
        }
        if (_activatedPoints.Count == _pointsCompare.Count)
        {
            _disableInput = true;
            Success.Invoke();
        }
    }
}
