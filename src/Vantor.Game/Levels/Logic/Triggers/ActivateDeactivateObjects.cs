using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>Switches a list of scene objects on or off together; empty entries are passed over.</summary>
public sealed class ActivateDeactivateObjects : Component
{
    [Authored] private List<SceneObject?>? _sceneObjects = [];

    public void Activate() => SetAll(true);

    public void Deactivate() => SetAll(false);

    private void SetAll(bool active)
    {
        if (_sceneObjects is null) return;
        foreach (var o in _sceneObjects.ToArray())
            if (o is not null && !o.IsDestroyed) o.SetActive(active);
    }
}
