namespace Vantor.Levels.MatchesGame;

/// <summary>How a slot or a match lies: setting one turns it to 0° or 90°; Free leaves it as it is.</summary>
public enum MatchOrientation
{
    Horizontal = 0,
    Vertical = 1,
    Free = 2,
}
