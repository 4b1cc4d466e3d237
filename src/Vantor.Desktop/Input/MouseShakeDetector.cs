namespace Vantor.Desktop.Input;

/// <summary>
/// Notices the mouse being shaken: fast moves that keep reversing direction. Three reversals at
/// speed within half a second start a shake burst that lasts a moment after the shaking stops.
/// </summary>
public sealed class MouseShakeDetector
{
    /// <summary>Speed a move needs to count, in window pixels a second.</summary>
    public const float MinSpeed = 1500f;

    public const int ReversalsNeeded = 3;
    public const float Window = 0.5f;
    public const float BurstSeconds = 0.35f;

    private readonly Queue<float> _reversals = new();
    private Vec2 _lastDirection;
    private float _time;
    private float _burstUntil = -1;

    /// <summary>Feeds one frame's mouse movement; true while a shake burst lasts.</summary>
    public bool Update(float dt, Vec2 mouseDelta)
    {
        _time += Math.Max(dt, 0f);
        var reversed = false;
        if (dt > 0)
        {
            var speed = mouseDelta.Length() / dt;
            if (speed >= MinSpeed)
            {
                var direction = Vec2.Normalize(mouseDelta);
                if (_lastDirection != Vec2.Zero && Vec2.Dot(direction, _lastDirection) < -0.3f)
                {
                    _reversals.Enqueue(_time);
                    reversed = true;
                }
                _lastDirection = direction;
            }
        }
        while (_reversals.Count > 0 && _time - _reversals.Peek() > Window) _reversals.Dequeue();
        if (reversed && _reversals.Count >= ReversalsNeeded) _burstUntil = _time + BurstSeconds;
        return _time <= _burstUntil;
    }
}
