using Vantor.Engine;

/// <summary>Raises <c>_success</c> on <see cref="Check"/> when every listed object is active.</summary>
public class ActiveObjectsCheck : Component
{
    [Authored] private List<SceneObject?> _sceneObjects = [];
    [Authored] private BoundEvent _success = new();

    public void Check()
    {
        if (_sceneObjects.All(o => o is not null && o.ActiveSelf)) _success.Invoke();
    }
}
