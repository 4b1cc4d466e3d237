namespace Vantor.Challenges.ConnectIt;

public partial class Tile2D
{
    /// <summary>How a turn is shown.</summary>
    public enum RotationType
    {
        /// <summary>At once.</summary>
        None = 0,
        /// <summary>An animation of fixed duration.</summary>
        ByTime = 1,
        /// <summary>An animation at a fixed angular speed.</summary>
        BySpeed = 2,
    }
}
