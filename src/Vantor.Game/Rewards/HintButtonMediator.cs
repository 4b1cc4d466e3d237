using System.Collections;
using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>
/// Credits rewarded hints with flying icons: each icon flies from <see cref="_from"/> to
/// <see cref="_to"/> and adds one point to the wallet when it lands.
/// </summary>
public class HintButtonMediator : Component
{
    [Authored] public Hints? _hints;
    /// <summary>Icons flown, and points credited, by one <see cref="AddHint"/>.</summary>
    [Authored] public int _hintsCount = 1;
    [Authored] public SceneObject? _from;
    [Authored] public SceneObject? _to;
    /// <summary>Seconds between two icons.</summary>
    [Authored] public float _delay = 0.1f;
    /// <summary>Seconds waited after the last icon.</summary>
    [Authored] public float _additionalTime = 0.1f;

    private HintImageFly.Pool? _hintImageFlyPool;

    private void Constructor(HintImageFly.Pool hintImageFlyPool) => _hintImageFlyPool = hintImageFlyPool;

    public void AddHints(int amount) => _hints?.AddHints(amount);

    public void AddHint() => StartRoutine(FlyHints());

    private IEnumerator FlyHints()
    {
        var count = _hintsCount;
        for (var i = 0; i < count; i++)
        {
            if (_hintImageFlyPool is null)
            {
                Log.Error($"{nameof(HintButtonMediator)} - there is no pool of flying hint icons.", this);
                break;
            }
            var icon = _hintImageFlyPool.Spawn(new HintImageFly.Data(PositionOf(_from), PositionOf(_to)));
            icon.EndFly.Subscribe(OnIconLanded);
            yield return new WaitSeconds(_delay);
        }
        yield return new WaitSeconds(_additionalTime);
    }

    private void OnIconLanded(HintImageFly icon)
    {
        icon.EndFly.Unsubscribe(OnIconLanded);
        _hintImageFlyPool?.Despawn(icon);
        if (_hints is not null) _hints.Value += 1;
    }

    private static Vec2 PositionOf(SceneObject? o)
    {
        if (o is null) return Vec2.Zero;
        var p = o.Transform.Position;
        return new Vec2(p.X, p.Y);
    }
}
