using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt.Battery;

/// <summary>A tile's set of connectors: which tiles its sides touch, and which of those touch it back.</summary>
public class TileConnector : Component
{
    [Authored] public List<Connector> _connectors = new(4);

    private TileConnector[] _connectedNeighbours = [];

    public IReadOnlyList<TileConnector> ConnectedNeighbours => _connectedNeighbours;

    /// <summary>What the connectors find, in their order, without the empty probes.</summary>
    public TileConnector[] GetNeighbours() =>
        _connectors.Where(c => c is not null).Select(c => c.RaycastTileConnector()).OfType<TileConnector>().ToArray();

    public bool CheckConnectWith(TileConnector? tileConnector) => _connectors.Any(c => c is not null && c.CheckConnectWith(tileConnector));

    /// <summary>The neighbours that point back at this tile.</summary>
    public TileConnector[] GetConnectedNeighbours() => GetNeighbours().Where(n => n.CheckConnectWith(this)).ToArray();

    public void UpdateNeighbours() => _connectedNeighbours = GetConnectedNeighbours();

    public void Test()
    {
        foreach (var n in GetConnectedNeighbours()) Log.Debug($"<b>[TileConnector]</b> {Name} connects with {n.Name}", this);
    }
}
