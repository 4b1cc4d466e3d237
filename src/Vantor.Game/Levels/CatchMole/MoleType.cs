namespace Vantor.Levels.CatchMole;

/// <summary>What a cell of the mole field shows.</summary>
public enum MoleType
{
    Hole = 0,
    Mole = 1,
    BlindMole = 2,
}
