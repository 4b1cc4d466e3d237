/*
 * Fills the win popup's text on each enable from the level the run state holds at that moment,
 * leaving the old text when there is no level.
 */
using Vantor.Engine;
using Vantor.Levels;
using TextElement = Vantor.Engine.UI.Text;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.UI;

/// <summary>The win popup: when shown it writes the translation of the current level's win text.</summary>
public class PanelAwesome : Component
{
    [Authored] public TextElement? _tmpText;

    private LevelRunState? _run;

    private void Constructor(LevelRunState run) => _run = run;

    protected override void OnEnable()
    {
        var level = (_run ??= this.ProjectService<LevelRunState>()).CurrentLevel;
        if (_tmpText is null || level is null) return;
        var localization = Runtime.GetSystem<LocalizationSystem>();
        var path = level.WinPopupLocalizationPath;
        // The localization key itself is shown when there is no localization system or it returns
        // null.
        _tmpText.Value = localization?.Get(path) ?? path;
    }
}
