using Vantor.Engine;

namespace Vantor.Levels.Milk;

/// <summary>A kitten's glass: how full it is (0 … 1), told to content on every change.</summary>
public class MilkGlass : Component
{
    [Authored] private BoundEvent<float> _fillEvent = new();

    private float _currentAmount;

    public float CurrentAmount => _currentAmount;

    public void Fill(float amount)
    {
        _currentAmount = Math.Clamp(_currentAmount + amount, 0f, 1f);
        _fillEvent.Invoke(_currentAmount);
    }

    public void Restart()
    {
        _currentAmount = 0f;
        _fillEvent.Invoke(0f);
    }
}
