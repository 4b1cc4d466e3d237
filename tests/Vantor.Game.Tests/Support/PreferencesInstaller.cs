using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Game.Tests.Support;

/// <summary>Binds the run's stored preferences in the project context, as the host does.</summary>
public sealed class PreferencesInstaller(StoredPreferences preferences) : IInstaller
{
    public void InstallBindings(DiContainer container) => container.BindInstance(preferences);
}
