namespace Vantor.Challenges.ConnectIt.Battery;

public partial class Connector
{
    /// <summary>Which side of its tile a connector faces.</summary>
    public enum Direction
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }
}
