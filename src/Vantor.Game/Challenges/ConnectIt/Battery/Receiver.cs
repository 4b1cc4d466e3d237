using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt.Battery;

/// <summary>The end of a powered path: its four sides and the events content raises when power arrives or not.</summary>
public class Receiver : Component
{
    [Authored] public Connector?[] _connectors = new Connector?[4];
    [Authored] public BoundEvent _signalReceived = new();
    [Authored] public BoundEvent _noSignal = new();

    public IReadOnlyList<Connector?> Connectors => _connectors;
}
