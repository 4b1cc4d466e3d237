namespace Vantor.Levels;

/// <summary>A level passed by a content binding to <see cref="LevelPassed"/>.</summary>
public class SimpleLevel : Level
{
    public void LevelPassed() => OnLevelPassed();
}
