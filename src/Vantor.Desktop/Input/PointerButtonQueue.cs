namespace Vantor.Desktop.Input;

/// <summary>
/// Hands the left button's presses and releases to the engine one a frame, in the order they came.
/// The engine sees one pointer state a frame, so a press and release that arrive together (a quick
/// tap) become a down this frame and an up the next instead of cancelling out.
/// </summary>
public sealed class PointerButtonQueue
{
    /// <summary>Edges kept waiting at most; past it a new edge cancels the newest waiting one (a whole click goes).</summary>
    public const int Capacity = 32;

    private readonly Queue<ButtonEdge> _waiting = new();
    private bool _delivered;
    private bool _last;

    /// <summary>Whether the button was down in the state handed out last.</summary>
    public bool IsDown => _delivered;

    public int Waiting => _waiting.Count;

    /// <summary>Adds an edge; one that does not change the button's state is ignored.</summary>
    public void Add(ButtonEdge edge)
    {
        if (edge.Down == _last) return;
        _last = edge.Down;
        if (_waiting.Count < Capacity)
        {
            _waiting.Enqueue(edge);
            return;
        }
        // Full: the new edge and the newest waiting one (its opposite) make a whole click, which is
        // dropped; the state after them is the state before them, so the button's state stays right.
        var kept = _waiting.ToArray();
        _waiting.Clear();
        foreach (var e in kept.AsSpan(0, kept.Length - 1)) _waiting.Enqueue(e);
    }

    /// <summary>
    /// Records a state read once a frame from a window system that only reports states: a change
    /// becomes an edge at the mouse's current point.
    /// </summary>
    public void AddState(bool down) => Add(new ButtonEdge(down));

    /// <summary>This frame's button: the next waiting edge, else the state handed out last (with no point of its own).</summary>
    public ButtonEdge Next()
    {
        if (_waiting.TryDequeue(out var edge))
        {
            _delivered = edge.Down;
            return edge;
        }
        return new ButtonEdge(_delivered);
    }
}
