/*
 * Registers three marker pools and one sound player in the container, each built from a template
 * set in content. InstallBindings does the pools first and then the audio, and both reach the
 * injection system through the Runtime, which the container must already be able to resolve. A
 * missing template is logged and skips only its own binding, so the others still install.
 */
using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.UI;

namespace Vantor.Installers;

/// <summary>
/// The game scene's screen services: the pools of right, wrong and numbered markers and the game's
/// sound player, each made from its content-set template.
/// </summary>
public sealed class GameUIInstaller : MonoInstaller
{
    [Authored] public InteractableImage? _wrongImageTemplate;
    [Authored] public InteractableImage? _rightImageTemplate;
    [Authored] public PointNumberImage? _pointNumberImageTemplate;
    [Authored] public QuillonAudio? _quillonAudioTemplate;
    /// <summary>
    /// Applies to each pool separately: 10 means three pools of initial size 10, not 10 markers
    /// shared.
    /// </summary>
    [Authored] public int _initialImagesCount = 10;
    /// <summary>Parent of the pooled markers.</summary>
    [Authored] public Transform? _placeholderTransform;

    public override void InstallBindings(DiContainer container)
    {
        InstallPools(container);
        InstallAudio(container);
    }

    private void InstallPools(DiContainer container)
    {
        var injection = Injection(container);
        // Both image pools have the same type, so only the id tells them apart. GameUI's
        // constructor asks for them by these same ImageType values, and the two sides must change
        // together.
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
        // Needs no id, as it is the one pool of its type here and GameUI requests it by type
        // alone.
        if (Require(_pointNumberImageTemplate, nameof(_pointNumberImageTemplate)) is { } number)
            container.BindMemoryPool<PointNumberImage, PointNumberImage.Pool>()
                .WithInitialSize(_initialImagesCount)
                .FromTemplate(injection, number.SceneObject, _placeholderTransform?.SceneObject);
    }

    private void InstallAudio(DiContainer container)
    {
        if (Require(_quillonAudioTemplate, nameof(_quillonAudioTemplate)) is not { } audio) return;
        // One shared player, created without waiting for something to request it.
        container.Bind<QuillonAudio>()
            .FromComponentInNewTemplate(Injection(container), audio.SceneObject, typeof(QuillonAudio))
            .AsSingle()
            .NonLazy();
    }

    private static InjectionSystem Injection(DiContainer container) =>
        container.Resolve<Runtime>().GetSystem<InjectionSystem>()
        ?? throw new InjectionException("The runtime has no injection system.");

    /// <summary>
    /// Passes the value through unchanged, so callers can log a missing field and skip its binding
    /// in a single pattern match.
    /// </summary>
    private T? Require<T>(T? value, string field) where T : class
    {
        if (value is null) Log.Error($"{nameof(GameUIInstaller)} - {field} is not set.", this);
        return value;
    }
}
