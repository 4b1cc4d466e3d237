using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Vantor.Engine.Content;

/// <summary>
/// Wraps the YAML parser to remember how far it got and which flow brackets are still open, so a
/// failure that comes without a position (an unclosed '[' or '{') can still be placed.
/// </summary>
internal sealed class TrackingParser(IParser inner) : IParser
{
    /// <summary>
    /// How deep collections may nest. Content needs a few dozen levels at most; the node tree is
    /// built and walked recursively, so a document nested thousands deep would overflow the stack.
    /// </summary>
    public const int MaxDepth = 100;

    // Every collection still open, innermost on top; block ones carry no bracket.
    private readonly Stack<(char Bracket, Mark Start)> _open = new();

    public ParsingEvent? Current => inner.Current;

    /// <summary>The end of the last event the parser produced.</summary>
    public Mark LastGood { get; private set; } = Mark.Empty;

    /// <summary>The innermost flow bracket opened and not yet closed, if any.</summary>
    public (char Bracket, Mark Start)? InnermostOpen
    {
        get
        {
            foreach (var o in _open)
                if (o.Bracket != ' ') return o;
            return null;
        }
    }

    public bool MoveNext()
    {
        var more = inner.MoveNext();
        if (inner.Current is { } e)
        {
            LastGood = e.End;
            switch (e)
            {
                case SequenceStart s:
                    _open.Push((s.Style == SequenceStyle.Flow ? '[' : ' ', e.Start));
                    break;
                case MappingStart m:
                    _open.Push((m.Style == MappingStyle.Flow ? '{' : ' ', e.Start));
                    break;
                case SequenceEnd or MappingEnd when _open.Count > 0:
                    _open.Pop();
                    break;
            }
            if (_open.Count > MaxDepth)
                throw new YamlException(e.Start, e.End, $"collections are nested more than {MaxDepth} deep");
        }
        return more;
    }
}
