using System.Collections;
using Vantor.Engine;

namespace Vantor.Rewards;

/// <summary>
/// Credits rewarded hints: the points reach the wallet the moment the reward is given, so leaving
/// the level or the game straight away keeps them; then one icon per point flies from
/// <see cref="_from"/> to <see cref="_to"/>, for show.
/// </summary>
public class HintButtonMediator : Component
{
    [Authored] public Hints? _hints;
    /// <summary>Points credited, and icons flown, by one <see cref="AddHint"/>.</summary>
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

    /// <summary>Credits <see cref="_hintsCount"/> points at once, then flies their icons.</summary>
    public void AddHint()
    {
        var count = Math.Max(0, _hintsCount);
        if (count > 0) _hints?.AddHints(count);
        StartRoutine(FlyHints(count));
    }

    private IEnumerator FlyHints(int count)
    {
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
    }

    private static Vec2 PositionOf(SceneObject? o)
    {
        if (o is null) return Vec2.Zero;
        var p = o.Transform.Position;
        return new Vec2(p.X, p.Y);
    }
}
