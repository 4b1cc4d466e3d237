using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;

namespace Vantor.Installers;

/// <summary>Binds the levels provider (the level lists a scene can show or play) as a ready-made instance.</summary>
public sealed class LevelsProviderInstaller : AssetInstaller
{
    [Authored] public LevelsProvider? _levelsProvider;

    public override void InstallBindings(DiContainer container)
    {
        if (_levelsProvider is null)
        {
            Log.Error($"{nameof(LevelsProviderInstaller)} - {nameof(_levelsProvider)} is not set.", this);
            return;
        }
        container.BindInstance(_levelsProvider);
    }
}
