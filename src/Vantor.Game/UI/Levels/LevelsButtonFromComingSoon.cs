using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Core.Managers;

namespace Vantor.UI.Levels;

/// <summary>The coming-soon screen's levels button: its click makes the menu open on the levels tab.</summary>
public class LevelsButtonFromComingSoon : Component
{
    private Button? _buttonLevels;
    private ShellRunState? _shell;

    private void Constructor(ShellRunState shell) => _shell = shell;

    private Button? ButtonLevels => _buttonLevels ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        if (ButtonLevels is { } button) Listen(button.OnClick, OnClick);
    }

    private void OnClick() => (_shell ??= this.ProjectService<ShellRunState>()).IsFromComingSoon = true;
}
