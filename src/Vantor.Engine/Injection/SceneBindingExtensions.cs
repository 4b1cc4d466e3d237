namespace Vantor.Engine.Injection;

/// <summary>Bindings whose values are components: on a new object, or inside a new copy of a template.</summary>
public static class SceneBindingExtensions
{
    /// <summary>
    /// The value is a new component of <paramref name="componentType"/> on a new object of its own
    /// (named after the type), injected before it comes alive; optionally surviving scene loads.
    /// </summary>
    public static BindingBuilder FromNewComponentOnNewObject(this BindingBuilder binding, Runtime runtime, Type componentType, bool surviveSceneLoads = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component type.", nameof(componentType));
        return binding.FromFactory(container =>
        {
            var obj = new SceneObject(componentType.Name);
            var component = obj.AddComponent(componentType);
            container.Inject(component);
            var scene = surviveSceneLoads ? runtime.Scenes.Survivors : runtime.Scenes.ActiveScene ?? runtime.Scenes.Survivors;
            scene.Add(obj);
            return component;
        });
    }

    /// <summary>The value is the <paramref name="componentType"/> component of a new copy of a template (under a parent, or at the active scene's root).</summary>
    public static BindingBuilder FromComponentInNewTemplate(this BindingBuilder binding, InjectionSystem injection, SceneObject template, Type componentType, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(injection);
        ArgumentNullException.ThrowIfNull(template);
        return binding.FromFactory(container =>
        {
            var copy = injection.Instantiate(template, parent, container);
            return copy.GetComponentInChildren(componentType, includeInactive: true)
                   ?? throw new InjectionException($"The template '{template.Name}' has no {componentType.Name}.");
        });
    }

    /// <summary>Pool items are copies of a template made under a parent and injected from the pool's container.</summary>
    public static MemoryPoolBinding<TItem, TPool> FromTemplate<TItem, TPool>(this MemoryPoolBinding<TItem, TPool> binding, InjectionSystem injection, SceneObject template, SceneObject? parent)
        where TItem : Component
        where TPool : MemoryPoolBase<TItem>
    {
        ArgumentNullException.ThrowIfNull(injection);
        ArgumentNullException.ThrowIfNull(template);
        return binding.FromFactory(container =>
        {
            if (template.IsDestroyed) throw new InvalidOperationException($"The pool's template '{template.Name}' is destroyed.");
            var copy = injection.Instantiate(template, parent, container);
            return copy.GetComponentInChildren<TItem>(includeInactive: true)
                   ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(TItem).Name}.");
        });
    }

    private static Component? GetComponentInChildren(this SceneObject obj, Type type, bool includeInactive)
    {
        foreach (var c in obj.GetComponentsInChildren<Component>(includeInactive))
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }
}
