using Vantor.Engine;

namespace Vantor.Levels.Apples;

/// <summary>
/// Shows the listed objects one per call, in list order: <see cref="ActivateRandom"/> activates the
/// first inactive one and raises <see cref="AllActive"/> on the call that leaves every object active.
/// </summary>
public class RandomObjectActivator : Component
{
    [Authored] private List<SceneObject?> _sceneObjects = [];
    [Authored] public BoundEvent AllActive = new();

    public void ActivateRandom()
    {
        if (_sceneObjects.Count == 0)
        {
            Log.Error($"<b>[{nameof(RandomObjectActivator)}]:</b> no objects to activate on {Name}", this);
            return;
        }
        var next = _sceneObjects.FirstOrDefault(o => o is not null && !o.ActiveSelf);
        if (next is null) return;
        next.SetActive(true);
        if (_sceneObjects.All(o => o is null || o.ActiveSelf)) AllActive.Invoke();
    }
}
