using Vantor.Engine;

namespace Vantor;

/// <summary>Removes its object when its scene starts: there is no editor around a running game.</summary>
public class DestroyNoEditor : Component
{
    protected override void OnStart() => SceneObject.Destroy();
}
