using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

public partial class Tiles2DRotationChecker
{
    /// <summary>A tile and the orientations in which this checker takes it as right.</summary>
    public sealed class TileRotation
    {
        [Authored] public Tile2D? _tile2D;
        [Authored] public Tile2D.Rotation[] _rightRotations = [];

        public Tile2D? Tile => _tile2D;

        public IReadOnlyList<Tile2D.Rotation> RightRotations => _rightRotations;

        public bool Check() => _tile2D is not null && Array.IndexOf(_rightRotations, _tile2D.CurrentRotation) >= 0;
    }
}
