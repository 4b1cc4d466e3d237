using Vantor.Core.Managers;
using Vantor.Engine;
using Vantor.UI;

namespace Vantor.Scenes;

/// <summary>
/// Tells content, when its scene starts, whether the player came through a transition from a given
/// scene: the menu opens its tab from what happened in the game (`MainMenuTab.Open()`) only when the
/// player comes back from the game, and shows its main tab on a fresh start.
/// </summary>
public class InvokeOnArrival : Component
{
    [Authored] public string _fromScene = "Game";
    [Authored] public BoundEvent _arrivedFrom = new();
    [Authored] public BoundEvent _arrivedOtherwise = new();

    private ShellRunState? _shell;

    private void Constructor(ShellRunState shell) => _shell = shell;

    protected override void OnStart()
    {
        _shell ??= this.ProjectService<ShellRunState>();
        if (_shell.SourceSceneName == _fromScene) _arrivedFrom.Invoke();
        else _arrivedOtherwise.Invoke();
    }
}
