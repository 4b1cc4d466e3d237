using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.UI;
using Vantor.UI.Game;

namespace Vantor.Installers;

/// <summary>
/// Binds the game scene's own services that no other installer binds: its level manager, the
/// colour changer behind <see cref="IChangeColor"/> and the countdown panel. Unset fields bind nothing.
/// </summary>
public sealed class GameScreenInstaller : MonoInstaller
{
    [Authored] public LevelManager? _levelManager;
    [Authored] public UIChangeColor? _changeColor;
    [Authored] public MistakesPanel? _mistakesPanel;

    public override void InstallBindings(DiContainer container)
    {
        if (_levelManager is not null) container.BindInstance(_levelManager);
        if (_changeColor is not null) container.Bind<IChangeColor>().FromInstance(_changeColor);
        if (_mistakesPanel is not null) container.BindInstance(_mistakesPanel);
    }
}
