using Vantor.Engine;
using Vantor.Levels.Movement;

namespace Vantor.Levels.Ants;

/// <summary>
/// The swarm: it counts the ants that leave the field, and once exactly one is left it sends that
/// one to <c>_fightPosition</c> (through its own <see cref="MoveToTransform"/>, when it has an
/// active one) and raises <c>_success</c>.
/// </summary>
public class Ants : Component
{
    [Authored] private List<Ant?> _ants = [];
    [Authored] private Transform? _fightPosition = null;
    [Authored] private BoundEvent _success = new();

    private int _counter;

    /// <summary>How many ants have left the field.</summary>
    public int Counter => _counter;

    protected override void OnCreate()
    {
        foreach (var ant in _ants)
            if (ant is not null) Listen(ant.Disabled, () => OnAntDisabled(ant));
    }

    private void OnAntDisabled(Ant ant)
    {
        // Only an ant taken off the field counts, not one going with its level.
        if (ant.SceneObject.ActiveSelf || !IsActiveAndEnabled) return;
        _counter++;
        var left = _ants.Where(a => a is not null && a.SceneObject.ActiveInHierarchy).ToList();
        if (left.Count != 1) return;
        var last = left[0]!;
        if (_fightPosition is not null && last.GetComponent<MoveToTransform>() is { IsActiveAndEnabled: true } mover) mover.MoveTo(_fightPosition);
        _success.Invoke();
    }
}
