namespace Vantor.Challenges.ConnectIt;

public partial class Tile2D
{
    /// <summary>The four quarter-turns of a tile, in turning order.</summary>
    public enum Rotation
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }
}
