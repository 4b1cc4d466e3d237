/*
 * Passes each authored asset through one helper that checks it before binding, so a missing asset
 * is logged by its field name and skipped while the other is still bound.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Settings;

namespace Vantor.Installers;

/// <summary>Binds the settings assets as ready-made instances.</summary>
public sealed class GameSettingsInstaller : AssetInstaller
{
    [Authored] public GameSettings? _gameSettings;
    [Authored] public GameUISettings? _gameUISettings;

    public override void InstallBindings(DiContainer container)
    {
        BindAsset(container, _gameSettings, nameof(_gameSettings));
        BindAsset(container, _gameUISettings, nameof(_gameUISettings));
    }

    /// <summary>
    /// T is the field's declared type, so BindInstance receives the asset as that type.
    /// </summary>
    private void BindAsset<T>(DiContainer container, T? asset, string field) where T : class
    {
        if (asset is null)
        {
            Log.Error($"{nameof(GameSettingsInstaller)} - {field} is not set.", this);
            return;
        }
        container.BindInstance(asset);
    }
}
