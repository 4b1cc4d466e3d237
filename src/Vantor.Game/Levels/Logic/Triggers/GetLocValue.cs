using Vantor.Engine;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.Levels.Logic;

/// <summary>
/// Looks up a term in the current language on its first frame and on <see cref="GetLoc"/>, and
/// hands the translation on; a missing or empty translation is logged as an error and handed on to
/// nobody.
/// </summary>
public sealed class GetLocValue : Component
{
    [Authored] private string _locPath = "";
    [Authored] private BoundEvent<string> _translationWasReceived = new();

    protected override void OnStart() => GetLoc();

    public void GetLoc()
    {
        var localization = Runtime.GetSystem<LocalizationSystem>();
        var translation = "";
        if (localization is not null && !string.IsNullOrEmpty(_locPath))
            localization.TryGet(_locPath, out translation, fixRightToLeft: true);
        if (string.IsNullOrEmpty(translation))
        {
            Log.Error($"<b>[GetLocValue]:</b> translation is null or empty for the term '{_locPath}' on '{SceneObject.Path}'.", this);
            return;
        }
        _translationWasReceived.Invoke(translation);
    }
}
