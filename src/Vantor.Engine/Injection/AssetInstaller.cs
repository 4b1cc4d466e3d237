namespace Vantor.Engine.Injection;

/// <summary>An installer authored as a data asset, included by a scene context (or the project context).</summary>
public abstract class AssetInstaller : DataAsset, IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
