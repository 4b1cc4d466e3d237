using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Vantor.Engine.Content;

/// <summary>
/// Wraps the YAML parser to remember how far it got and which flow brackets are still open, so a
/// failure that comes without a position (an unclosed '[' or '{') can still be placed.
/// </summary>
internal sealed class TrackingParser(IParser inner) : IParser
{
    private readonly Stack<(char Bracket, Mark Start)> _open = new();

    public ParsingEvent? Current => inner.Current;

    /// <summary>The end of the last event the parser produced.</summary>
    public Mark LastGood { get; private set; } = Mark.Empty;

    /// <summary>The innermost flow bracket opened and not yet closed, if any.</summary>
    public (char Bracket, Mark Start)? InnermostOpen => _open.Count > 0 ? _open.Peek() : null;

    public bool MoveNext()
    {
        var more = inner.MoveNext();
        if (inner.Current is { } e)
        {
            LastGood = e.End;
            switch (e)
            {
                case SequenceStart { Style: SequenceStyle.Flow }:
                    _open.Push(('[', e.Start));
                    break;
                case MappingStart { Style: MappingStyle.Flow }:
                    _open.Push(('{', e.Start));
                    break;
                case SequenceEnd or MappingEnd when _open.Count > 0:
                    // Block collections inside flow ones cannot occur, so an end closes the innermost flow bracket
                    // only when that bracket's kind matches.
                    var closesFlow = e is SequenceEnd ? _open.Peek().Bracket == '[' : _open.Peek().Bracket == '{';
                    if (closesFlow && IsFlowEnd(e)) _open.Pop();
                    break;
            }
        }
        return more;
    }

    // A flow collection's end event spans its closing bracket; a block collection's end spans nothing.
    private static bool IsFlowEnd(ParsingEvent e) => e.End.Index > e.Start.Index;
}
