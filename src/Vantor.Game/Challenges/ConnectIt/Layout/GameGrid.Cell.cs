/*
 * Holds the fixed column and row that GameGrid.Generate gives each board slot.
 */
namespace Vantor.Challenges.ConnectIt;

public partial class GameGrid
{
    /// <summary>One cell's column and row.</summary>
    public readonly struct Cell(int x, int y)
    {
        /// <summary>
        /// A default Cell reads (0, 0), just like the real bottom-left one.
        /// </summary>
        private readonly int _x = x;
        private readonly int _y = y;

        public int X => _x;
        public int Y => _y;

        public override string ToString() => $"({_x}, {_y})";
    }
}
