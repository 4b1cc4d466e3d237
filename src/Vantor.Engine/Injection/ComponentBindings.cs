namespace Vantor.Engine.Injection;

/// <summary>
/// Binds components of its scene as ready-made instances of the scene's context, each under its own
/// type and every interface it implements (other than the engine's own hook interfaces), so other
/// components of the scene can receive them by injection.
/// </summary>
public sealed class ComponentBindings : MonoInstaller
{
    [Authored] public List<Component> _components = [];

    public override void InstallBindings(DiContainer container)
    {
        foreach (var component in _components)
        {
            if (component is null) continue;
            var type = component.GetType();
            var contracts = new List<Type> { type };
            contracts.AddRange(type.GetInterfaces().Where(i => i.Assembly != typeof(Component).Assembly && i.Assembly != typeof(object).Assembly));
            container.Bind([.. contracts]).FromInstance(component);
        }
    }
}
