using Vantor.Engine;
using Vantor.Settings;

namespace Vantor.Rewards;

/// <summary>Shows how many hint points one rewarded video gives, whenever it is enabled.</summary>
public class GetHintsButtonView : Component
{
    [Authored] public BoundEvent<int> _getHintsAmount = new();

    private GameSettings? _gameSettings;

    private void Constructor(GameSettings gameSettings) => _gameSettings = gameSettings;

    protected override void OnEnable()
    {
        if (_gameSettings is not null) _getHintsAmount.Invoke(_gameSettings.RewardedHintsCount);
    }
}
