using Vantor.Engine;

namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>One look of an egg: a child picture marked by its kind; the egg shows one look at a time.</summary>
public abstract class EggBase : Component
{
    [Authored] public EggFSM? _eggFsm;

    public EggFSM? EggFsm => _eggFsm;
}
