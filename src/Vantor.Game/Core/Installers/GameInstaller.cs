using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Installers;

/// <summary>
/// The game scene's core installer: the game canvas and the sixteen signal records of the level
/// flow. The screens' own services (marker pools, the sound player) come from the UI's
/// <see cref="GameUIInstaller"/>. The scene's context is rebuilt at every load, so all of these are
/// new for every level.
/// </summary>
public sealed class GameInstaller : MonoInstaller
{
    /// <summary>The game screen's canvas, bound under <see cref="CanvasType.GameUI"/> by its own type.</summary>
    [Authored] public Component? _gameUICanvas;

    public override void InstallBindings(DiContainer container)
    {
        InstallCanvases(container);
        DeclareSignals(container);
    }

    private void InstallCanvases(DiContainer container)
    {
        if (_gameUICanvas is null)
        {
            Log.Error($"{nameof(GameInstaller)} - {nameof(_gameUICanvas)} is not set.", this);
            return;
        }
        container.Bind(_gameUICanvas.GetType()).WithId(CanvasType.GameUI).FromInstance(_gameUICanvas);
    }

    private static void DeclareSignals(DiContainer container)
    {
        container.DeclareSignal<WrongObjectClickSignal>();
        container.DeclareSignal<RightClickObjectSignal>();
        container.DeclareSignal<LevelStartedSignal>();
        container.DeclareSignal<LevelPassedSignal>();
        container.DeclareSignal<LevelPrePassedSignal>();
        container.DeclareSignal<LevelSkippedSignal>();
        container.DeclareSignal<LevelPreSkippedSignal>();
        container.DeclareSignal<NextLevelSignal>();
        container.DeclareSignal<NextLevelAfterRateAppSignal>();
        container.DeclareSignal<RestartLevelSignal>();
        container.DeclareSignal<LevelNumberChangedSignal>();
        container.DeclareSignal<ClickHintSignal>();
        container.DeclareSignal<SetLevelNumberTextSignal>();
        container.DeclareSignal<PointNumberSpawnSignal>();
        container.DeclareSignal<PointNumberSpawnedSignal>();
        container.DeclareSignal<GameFocusChanged>();
    }
}
