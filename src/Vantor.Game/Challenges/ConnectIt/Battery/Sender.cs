using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt.Battery;

/// <summary>The source of a powered path: its four sides.</summary>
public class Sender : Component
{
    [Authored] public Connector?[] _connectors = new Connector?[4];

    public IReadOnlyList<Connector?> Connectors => _connectors;
}
