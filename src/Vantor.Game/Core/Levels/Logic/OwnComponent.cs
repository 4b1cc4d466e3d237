using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Levels.Logic;

/// <summary>
/// The reference-field rule of the building blocks: a component field that is empty, or that points
/// to a component on another scene object, falls back to the component of that kind on the owner's
/// own object; the fallback is looked up on first use and stored in the field. An empty camera
/// field falls back to the main camera the same way.
/// </summary>
public static class OwnComponent
{
    /// <summary>The field's component when it sits on the owner's object, else the owner's own one (stored back).</summary>
    public static T? Resolve<T>(this Component owner, ref T? field) where T : Component
    {
        if (field is not null && !field.IsDestroyed && ReferenceEquals(field.SceneObject, owner.SceneObject)) return field;
        field = owner.SceneObject.GetComponent<T>();
        return field;
    }

    /// <summary>The field's transform when it is the owner's own, else the owner's (stored back).</summary>
    public static Transform ResolveTransform(this Component owner, ref Transform? field)
    {
        if (field is not null && ReferenceEquals(field.SceneObject, owner.SceneObject)) return field;
        field = owner.Transform;
        return field;
    }

    /// <summary>The field's camera, or the main camera when the field is empty (stored back).</summary>
    public static Camera? ResolveCamera(this Component owner, ref Camera? field)
    {
        if (field is not null && !field.IsDestroyed) return field;
        field = Camera.Main(owner.Runtime);
        return field;
    }
}
