namespace Vantor.Levels.Molbert;

/// <summary>The named paint colours of the colour puzzle.</summary>
public enum ColorEnum
{
    Yellow = 0,
    Blue = 1,
    Green = 2,
    Brown = 3,
}
