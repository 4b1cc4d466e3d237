using Vantor.Engine;

namespace Vantor;

/// <summary>Removes its object when its scene starts: for objects that only help while developing.</summary>
public class DestroyReleaseBuild : Component
{
    protected override void OnStart() => SceneObject.Destroy();
}
