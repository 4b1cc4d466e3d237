using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Serialization;

namespace Vantor.Boot;

/// <summary>Binds the run's host services in the project context: data folder, preferences, save files and content.</summary>
public sealed class HostInstaller(DataFolder dataFolder, StoredPreferences preferences, SaveSystem saves, ContentCatalogue catalogue) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.BindInstance(dataFolder);
        container.BindInstance(preferences);
        container.BindInstance(saves);
        container.BindInstance(catalogue);
    }
}
