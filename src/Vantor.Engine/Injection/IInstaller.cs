namespace Vantor.Engine.Injection;

/// <summary>Registers bindings in a container while its context is being built.</summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
