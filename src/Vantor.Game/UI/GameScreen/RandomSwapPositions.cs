using Vantor.Engine;

namespace Vantor.UI;

/// <summary>
/// Exchanges the world positions of two objects on half of the loads (a coin flip of the run's random
/// source), unless set to swap only when asked.
/// </summary>
public class RandomSwapPositions : Component
{
    [Authored] public Transform? _transformOne;
    [Authored] public Transform? _transformTwo;
    [Authored] public bool _manual;

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnEnable()
    {
        if (!_manual) Swap();
    }

    public void Swap()
    {
        _random ??= this.ProjectService<RandomSource>();
        if (_random.Next(0, 2) != 1 || _transformOne is null || _transformTwo is null) return;
        (_transformOne.Position, _transformTwo.Position) = (_transformTwo.Position, _transformOne.Position);
    }
}
