using Vantor.Engine;

namespace Vantor.UI;

/// <summary>A button action that starts the game: loads the game scene in single mode.</summary>
public class ButtonHandler : Component
{
    public const string GameSceneName = "Scenes/GameScene";

    public void ReadyButton() => Runtime.Scenes.Load(GameSceneName);
}
