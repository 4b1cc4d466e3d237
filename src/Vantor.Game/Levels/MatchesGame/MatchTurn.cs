using Vantor.Engine;

namespace Vantor.Levels.MatchesGame;

/// <summary>Turns a slot or a match to its orientation.</summary>
public static class MatchTurn
{
    public static void Apply(Transform transform, MatchOrientation orientation)
    {
        if (orientation == MatchOrientation.Horizontal) transform.LocalAngleZ = 0;
        else if (orientation == MatchOrientation.Vertical) transform.LocalAngleZ = 90;
    }
}
