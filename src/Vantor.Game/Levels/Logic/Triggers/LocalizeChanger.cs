using Vantor.Engine;
using Vantor.Engine.Localization;

namespace Vantor.Levels.Logic;

/// <summary>
/// Changes the prefix or suffix of a localised text and has it localised again at once (forced when
/// <c>_force</c> is set). The forms without an argument use the authored prefix and suffix.
/// </summary>
public sealed class LocalizeChanger : Component
{
    [Authored] private LocalizedText? _localize = null;
    [Authored] private bool _force = false;
    [Authored] private string _prefix = "";
    [Authored] private string _suffix = "";

    public void SetLocalizePrefix() => SetLocalizePrefix(_prefix);

    public void SetLocalizePrefix(string prefix)
    {
        if (_localize is null) return;
        _localize.Prefix = prefix;
        _localize.Localize(_force);
    }

    public void SetLocalizeSuffix() => SetLocalizeSuffix(_suffix);

    public void SetLocalizeSuffix(string suffix)
    {
        if (_localize is null) return;
        _localize.Suffix = suffix;
        _localize.Localize(_force);
    }
}
