using Vantor.Engine;

namespace Vantor.UI.Navigation;

/// <summary>
/// The game's wish to end the application, for the platform that runs it: the player confirmed
/// quitting. The platform ends its loop and shuts the game down its usual way (the quitting
/// notification and the saves); the game never stops the runtime itself.
/// </summary>
public sealed class QuitRequest
{
    /// <summary>Set once the player asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Told once, when the player asks to quit.</summary>
    public CodeEvent Requested { get; } = new();

    public void Request()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Debug("Quit requested.");
        Requested.Raise();
    }
}
