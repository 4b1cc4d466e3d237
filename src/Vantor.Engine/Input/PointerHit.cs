using Vantor.Engine.Cameras;

namespace Vantor.Engine.Input;

/// <summary>
/// One result of a hit test: the object hit, the world point of the hit (screen pixels for UI, world
/// units for world objects) and the camera that saw it (null for screen-space UI).
/// </summary>
public readonly record struct PointerHit(SceneObject? Object, Vec3 WorldPoint, Camera? Camera)
{
    public bool IsValid => Object is not null;
}
