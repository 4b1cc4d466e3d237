using Vantor.Engine;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Refuses for good once the player accepted to rate the game.</summary>
public sealed class RateUsCompletedRule : BaseComponentRule
{
    [Authored] public string _playerPrefsProperty = "RateUs";

    public override bool OnOpen() => !Preferences.HasKey(_playerPrefsProperty) || Preferences.GetInt(_playerPrefsProperty, 0) == 0;

    public override void OnResult(bool result)
    {
        if (result) Store(_playerPrefsProperty, 1);
    }
}
