namespace Vantor.Engine.Injection;

/// <summary>
/// Names the installers of its scene's context: installer components placed in the scene and
/// data-asset installers, run in that order (components first). A scene without one still gets a
/// context, with every installer component of the scene in hierarchy order.
/// </summary>
public sealed class SceneContext : Component
{
    [Authored] public List<MonoInstaller> _installers = [];
    [Authored] public List<AssetInstaller> _assetInstallers = [];

    public IReadOnlyList<MonoInstaller> Installers => _installers;
    public IReadOnlyList<AssetInstaller> AssetInstallers => _assetInstallers;
}
