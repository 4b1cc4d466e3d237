using Vantor.Engine;

namespace Vantor.UI.Navigation;

/// <summary>The quit button of the confirm popup: tells the platform the player wants to quit.</summary>
public class QuitGame : Component
{
    private QuitRequest? _request;

    private void Constructor(QuitRequest request) => _request = request;

    public void Quit() => (_request ??= this.ProjectService<QuitRequest>()).Request();
}
