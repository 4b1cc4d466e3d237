using Vantor.Engine;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Refuses for good once the player answered "later" <see cref="_maxCount"/> times.</summary>
public sealed class AskMeLaterRule : BaseComponentRule
{
    [Authored] public string _playerPrefsProperty = "AskCount";
    [Authored] public int _maxCount = 3;
    /// <summary>The count read by the last <see cref="OnOpen"/>.</summary>
    public int _currentCount;

    public override bool OnOpen()
    {
        if (!Preferences.HasKey(_playerPrefsProperty)) return true;
        _currentCount = Preferences.GetInt(_playerPrefsProperty, 0);
        return _currentCount < _maxCount;
    }

    public override void OnResult(bool result)
    {
        if (!result) Store(_playerPrefsProperty, _currentCount + 1);
    }
}
