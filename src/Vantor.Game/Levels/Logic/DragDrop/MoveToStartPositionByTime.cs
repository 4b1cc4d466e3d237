using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sends its object back to where it stood on its first frame in a fixed time, then raises
/// <c>_positionReached</c>.
/// </summary>
public class MoveToStartPositionByTime : HomingMover
{
    /// <summary>Seconds the return takes.</summary>
    [Authored] private float _time = 0.25f;
    [Authored] private BoundEvent _positionReached = new();

    protected override IEnumerator MoveHome()
    {
        var t = 0f;
        var from = Transform.Position;
        while (t < _time)
        {
            Transform.Position = Vec3.Lerp(from, StartPosition, t / _time);
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.Position = StartPosition;
        _positionReached.Invoke();
    }
}
