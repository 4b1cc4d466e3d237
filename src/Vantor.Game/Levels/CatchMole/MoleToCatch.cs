using Vantor.Engine;

namespace Vantor.Levels.CatchMole;

/// <summary>One cell of the mole field: shows its hole, its mole or its blinded mole, one at a time.</summary>
public class MoleToCatch : Component
{
    [Authored] private SceneObject? _hole = null;
    [Authored] private SceneObject? _mole = null;
    [Authored] private SceneObject? _blindedMole = null;
    [Authored] private MoleType _moleType = MoleType.Hole;
    [Authored] public BoundEvent Blinded = new();

    public MoleType moleType
    {
        get => _moleType;
        set
        {
            _moleType = value;
            Show(value);
        }
    }

    /// <summary>Shows only the object of the given type.</summary>
    public void Show(MoleType type)
    {
        _hole?.SetActive(type == MoleType.Hole);
        _mole?.SetActive(type == MoleType.Mole);
        _blindedMole?.SetActive(type == MoleType.BlindMole);
    }

    public void Blind()
    {
        moleType = MoleType.BlindMole;
        Blinded.Invoke();
    }
}
