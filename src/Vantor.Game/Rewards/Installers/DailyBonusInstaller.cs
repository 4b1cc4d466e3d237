/*
 * Binds the pool from which HintButtonMediator spawns its flying icons, filled from an authored
 * template.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Rewards;

namespace Vantor.Installers;

/// <summary>The pool of flying hint icons for the scenes that show the daily bonus or fly hint icons.</summary>
public sealed class DailyBonusInstaller : MonoInstaller
{
    [Authored] public HintImageFly? _hintImageFlyTemplate;
    [Authored] public int _hintImageFlyStartCount = 5;
    [Authored] public Transform? _placeholderTransform;

    public override void InstallBindings(DiContainer container)
    {
        // Without a template this logs and returns before binding, so no icon pool comes from
        // here.
        if (_hintImageFlyTemplate is null)
        {
            Log.Error($"{nameof(DailyBonusInstaller)} - {nameof(_hintImageFlyTemplate)} is not set.", this);
            return;
        }
        // Unlike a missing template, a missing injection system throws.
        var injection = container.Resolve<Runtime>().GetSystem<InjectionSystem>()
                        ?? throw new InjectionException("The runtime has no injection system.");
        // The pool starts with five icons unless content changes the count; an unset placeholder
        // is passed as null.
        container.BindMemoryPool<HintImageFly, HintImageFly.Pool>()
            .WithInitialSize(_hintImageFlyStartCount)
            .FromTemplate(injection, _hintImageFlyTemplate.SceneObject, _placeholderTransform?.SceneObject);
    }
}
