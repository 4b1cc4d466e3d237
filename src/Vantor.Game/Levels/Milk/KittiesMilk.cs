using Vantor.Engine;

namespace Vantor.Levels.Milk;

/// <summary>
/// A jug of milk shared by tilting the device: tilted left (the device's x acceleration below the
/// range) it pours into the left glass, tilted right into the right one, at <c>_fillAmount</c> ×
/// <c>_fillSpeed</c> a second. When both glasses and the jug all lie inside <c>_fillRange</c> the
/// share is fair and <c>_success</c> is raised; a glass over the range or a jug under it raises
/// <c>_fail</c>. Either ends the pouring until <see cref="Restart"/>. Since jug and glasses add up
/// to 1, the range must hold one third for a fair share to be possible.
/// </summary>
public class KittiesMilk : Component
{
    public enum Direction { None = 0, Left = 1, Right = 2 }

    [Authored] private Vec2 _fillRange = new(0.27f, 0.33f);
    /// <summary>Only feeds a value nothing reads; kept so content that sets it still loads.</summary>
    [Authored] private Vec2 _lowerBoundRange = new(0.27f, 0.33f);
    [Authored] private Vec2 _rangeToCompare = new(-0.75f, 0.75f);
    [Authored] private Vec2 _dirToCompare = new(0, -1);
    [Authored] private MilkGlass? _leftMilkGlass = null;
    [Authored] private MilkGlass? _rightMilkGlass = null;
    [Authored] private float _fillAmount = 0.1f;
    [Authored] private float _fillSpeed = 1f;
    [Authored] private BoundEvent<float> _fill = new();
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _fail = new();

    private float _currentFill = 1f;
    private bool _forbidFill;
    private Direction _direction;

    /// <summary>The device's acceleration in x and y, in g, as last read.</summary>
    public Vec2 Acceleration { get; private set; }

    public Direction CurrentDirection => _direction;

    /// <summary>How full the jug is.</summary>
    public float CurrentFill => _currentFill;

    public Vec2 LowerBoundRange => _lowerBoundRange;

    protected override void OnUpdate()
    {
        var a3 = Runtime.Input.Acceleration;
        Acceleration = new Vec2(a3.X, a3.Y);
        _direction = DirectionOf(Acceleration);
        if (_forbidFill || _direction == Direction.None) return;

        var q = _fillAmount * Time.DeltaTime * _fillSpeed;
        _currentFill = Math.Clamp(_currentFill - q, 0f, 1f);
        _fill.Invoke(_currentFill);
        var (lo, hi) = (_fillRange.X, _fillRange.Y);
        var left = _leftMilkGlass?.CurrentAmount ?? 0f;
        var right = _rightMilkGlass?.CurrentAmount ?? 0f;
        if (Inside(left, lo, hi) && Inside(right, lo, hi) && Inside(_currentFill, lo, hi))
        {
            _forbidFill = true;
            _success.Invoke();
        }
        else if (left <= hi && right <= hi && _currentFill >= lo)
        {
            (_direction == Direction.Left ? _leftMilkGlass : _rightMilkGlass)?.Fill(q);
        }
        else
        {
            _forbidFill = true;
            _fail.Invoke();
        }
    }

    /// <summary>Fills the jug again and empties both glasses.</summary>
    public void Restart()
    {
        _currentFill = 1f;
        _leftMilkGlass?.Restart();
        _rightMilkGlass?.Restart();
        _forbidFill = false;
        _fill.Invoke(1f);
    }

    /// <summary>Judges the left glass alone.</summary>
    public void CheckFill()
    {
        var left = _leftMilkGlass?.CurrentAmount ?? 0f;
        if (Inside(left, _fillRange.X, _fillRange.Y)) _success.Invoke();
        else _fail.Invoke();
    }

    /// <summary>Which way a reading tilts the device; a reading with no sideways part (lying flat) is none.</summary>
    public Direction DirectionOf(Vec2 acceleration)
    {
        if (acceleration.LengthSquared() < 1e-6f || _dirToCompare.LengthSquared() < 1e-12f) return Direction.None;
        var a = Vec2.Normalize(_dirToCompare);
        var b = Vec2.Normalize(acceleration);
        var c = a.Y * b.X - a.X * b.Y;
        if (c > _rangeToCompare.Y) return Direction.Left;
        if (c < _rangeToCompare.X) return Direction.Right;
        return Direction.None;
    }

    private static bool Inside(float v, float lo, float hi) => lo < v && v < hi;
}
