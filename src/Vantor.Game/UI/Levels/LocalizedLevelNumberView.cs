using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;

namespace Vantor.UI.Levels;

using Text = Vantor.Engine.UI.Text;

/// <summary>
/// The game screen's level number: the display number of every level the level manager loads, or
/// nothing when the level's win-popup key holds no number.
/// </summary>
public class LocalizedLevelNumberView : Component
{
    [Authored] public Text? _tmpText;

    private LevelManager? _levelManager;

    private void Constructor(LevelManager? levelManager = null) => _levelManager = levelManager;

    /// <summary>
    /// Starts listening before the level manager loads its level (at its first frame). The manager is
    /// a scene component rather than a binding, so without one from the container it is looked up.
    /// </summary>
    protected override void OnCreate()
    {
        _levelManager ??= Runtime.FindObjectOfType<LevelManager>(includeInactive: true);
        _levelManager?.LevelLoadedLevel.Subscribe(OnLevelLoaded);
    }

    protected override void OnDisable() => _levelManager?.LevelLoadedLevel.Unsubscribe(OnLevelLoaded);

    private void OnLevelLoaded(Level level)
    {
        if (_tmpText is null) return;
        _tmpText.Value = level.LocalizedLevelNumber?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
