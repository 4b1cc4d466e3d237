using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Scenes;

namespace Vantor.UI.Levels;

/// <summary>The coming-soon screen's levels button: its click makes the menu open on the levels tab.</summary>
public class LevelsButtonFromComingSoon : Component
{
    private Button? _buttonLevels;
    private Button? _listenedButton;

    private Button? ButtonLevels => _buttonLevels ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        _listenedButton = ButtonLevels;
        _listenedButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        _listenedButton?.OnClick.RemoveListener(OnClick);
        _listenedButton = null;
    }

    private static void OnClick() => MainMenuTab.IsFromComingSoon = true;
}
