namespace Vantor.Engine.Injection;

/// <summary>An installer placed in a scene as a component; the scene's context runs it when the scene loads.</summary>
public abstract class MonoInstaller : Component, IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
