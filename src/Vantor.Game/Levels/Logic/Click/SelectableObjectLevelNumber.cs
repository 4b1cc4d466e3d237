namespace Vantor.Levels.Logic;

/// <summary>A selectable object whose number is given at run time (the level's own number).</summary>
public class SelectableObjectLevelNumber : SelectableObject
{
    public void SetNumber(int number) => _number = number;
}
