using Vantor.Engine;
using Vantor.Engine.Physics;

namespace Vantor.Challenges.ConnectIt.Battery;

/// <summary>
/// One side of a tile that can touch a neighbour: it probes the point one world unit away in its
/// direction (turning with its object) for the tile connector whose collider lies there.
/// </summary>
public partial class Connector : Component
{
    [Authored] public Direction _direction = Direction.Up;
    [Authored] public TileConnector? _tileConnector;

    public TileConnector? TileConnector => _tileConnector;

    /// <summary>Set by <see cref="ReceiveSignal"/>; content reads and clears it.</summary>
    public bool IsHaveSignal { get; set; }

    public void Initialize(TileConnector tileConnector) => _tileConnector = tileConnector;

    public void ReceiveSignal() => IsHaveSignal = true;

    public Vec3 GetDirection() => _direction switch
    {
        Direction.Up => Transform.Up,
        Direction.Right => Transform.Right,
        Direction.Down => -Transform.Up,
        _ => -Transform.Right,
    };

    /// <summary>The tile connector on the collider one unit away in the connector's direction, or null.</summary>
    public TileConnector? RaycastTileConnector()
    {
        var p = Transform.Position + GetDirection();
        var collider = Runtime.GetSystem<PhysicsWorld>()?.OverlapPoint(new Vec2(p.X, p.Y));
        return collider?.SceneObject.GetComponent<TileConnector>();
    }

    public bool CheckConnectWith(TileConnector? tileConnector) =>
        tileConnector is not null && ReferenceEquals(RaycastTileConnector(), tileConnector);

    public void ChekConnect() => _ = CheckConnectWith(_tileConnector);
}
