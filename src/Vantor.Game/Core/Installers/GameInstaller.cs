using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Signals;
using Vantor.UI;
using Vantor.Audio;

namespace Vantor.Installers;

/// <summary>
/// The game scene's installer: the game canvas, the marker pools, the sound player and the
/// sixteen signal records of the level flow. The scene's context is rebuilt at every load, so all
/// of these are new for every level.
/// </summary>
public sealed class GameInstaller : MonoInstaller
{
    /// <summary>The game screen's canvas, bound under <see cref="CanvasType.GameUI"/> by its own type.</summary>
    [Authored] public Component? _gameUICanvas;
    [Authored] public InteractableImage? _wrongImageTemplate;
    [Authored] public InteractableImage? _rightImageTemplate;
    [Authored] public PointNumberImage? _pointNumberImageTemplate;
    [Authored] public QuillonAudio? _quillonAudioTemplate;
    [Authored] public int _initialImagesCount = 10;
    /// <summary>Parent of the pooled markers.</summary>
    [Authored] public Transform? _placeholderTransform;

    public override void InstallBindings(DiContainer container)
    {
        InstallCanvases(container);
        InstallPools(container);
        InstallAudio(container);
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

    private void InstallPools(DiContainer container)
    {
        var injection = Injection(container);
        if (Require(_wrongImageTemplate, nameof(_wrongImageTemplate)) is { } wrong)
            container.BindMemoryPool<InteractableImage, InteractableImage.Pool>()
                .WithId(ImageType.Wrong)
                .WithInitialSize(_initialImagesCount)
                .FromTemplate(injection, wrong.SceneObject, _placeholderTransform?.SceneObject);
        if (Require(_rightImageTemplate, nameof(_rightImageTemplate)) is { } right)
            container.BindMemoryPool<InteractableImage, InteractableImage.Pool>()
                .WithId(ImageType.Right)
                .WithInitialSize(_initialImagesCount)
                .FromTemplate(injection, right.SceneObject, _placeholderTransform?.SceneObject);
        if (Require(_pointNumberImageTemplate, nameof(_pointNumberImageTemplate)) is { } number)
            container.BindMemoryPool<PointNumberImage, PointNumberImage.Pool>()
                .WithInitialSize(_initialImagesCount)
                .FromTemplate(injection, number.SceneObject, _placeholderTransform?.SceneObject);
    }

    private void InstallAudio(DiContainer container)
    {
        if (Require(_quillonAudioTemplate, nameof(_quillonAudioTemplate)) is not { } audio) return;
        container.Bind<QuillonAudio>()
            .FromComponentInNewTemplate(Injection(container), audio.SceneObject, typeof(QuillonAudio))
            .AsSingle()
            .NonLazy();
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

    private static InjectionSystem Injection(DiContainer container) =>
        container.Resolve<Runtime>().GetSystem<InjectionSystem>()
        ?? throw new InjectionException("The runtime has no injection system.");

    private T? Require<T>(T? value, string field) where T : class
    {
        if (value is null) Log.Error($"{nameof(GameInstaller)} - {field} is not set.", this);
        return value;
    }
}
