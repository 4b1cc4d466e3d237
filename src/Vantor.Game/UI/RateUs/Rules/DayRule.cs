using Vantor.Engine;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Refuses for the rest of the local date on which the player answered (dates compared as "dd-MM-yyyy" text).</summary>
public sealed class DayRule : BaseComponentRule
{
    [Authored] public string _playerPrefsProperty = "ShowDay";

    public override bool OnOpen() => !Preferences.HasKey(_playerPrefsProperty) || Preferences.GetString(_playerPrefsProperty) != Today;

    public override void OnResult(bool result) => Store(_playerPrefsProperty, Today);
}
