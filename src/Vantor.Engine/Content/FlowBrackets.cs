namespace Vantor.Engine.Content;

/// <summary>
/// Finds a flow bracket ('[' or '{') that is never closed, by scanning the text itself: the parser
/// looks ahead, so when it gives up its events do not say which bracket was left open. Quoted texts and
/// comments are skipped; outside brackets, '[' and '{' count only where a value starts.
/// </summary>
internal static class FlowBrackets
{
    /// <summary>The innermost bracket still open at the end of the text, with its 1-based line and column.</summary>
    public static (char Bracket, int Line, int Column)? FindUnclosed(string text)
    {
        var open = new Stack<(char Bracket, int Line, int Column)>();
        int line = 1, column = 0;
        var previous = '\n'; // the last character that was not a space on this line ('\n' at a line start)
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            column++;
            if (c == '\n')
            {
                line++;
                column = 0;
                previous = '\n';
                continue;
            }
            if (c is ' ' or '\t' or '\r') continue;
            if (c == '#' && (i == 0 || char.IsWhiteSpace(text[i - 1])))
            {
                while (i + 1 < text.Length && text[i + 1] != '\n') i++;
                continue;
            }
            if (c is '"' or '\'' && (open.Count > 0 || previous is '\n' or ':' or '-' or ',' or '[' or '{'))
            {
                // Skip the quoted text; a doubled '' or an escaped \" does not end it.
                for (i++; i < text.Length; i++)
                {
                    var q = text[i];
                    column++;
                    if (q == '\n') { line++; column = 0; }
                    else if (c == '"' && q == '\\') { i++; column++; }
                    else if (q == c && c == '\'' && i + 1 < text.Length && text[i + 1] == '\'') { i++; column++; }
                    else if (q == c) break;
                }
                previous = c;
                continue;
            }
            if (c is '[' or '{' && (open.Count > 0 || previous is '\n' or ':' or '-'))
                open.Push((c, line, column));
            else if (c is ']' or '}' && open.Count > 0 && open.Peek().Bracket == (c == ']' ? '[' : '{'))
                open.Pop();
            previous = c;
        }
        return open.Count > 0 ? open.Peek() : null;
    }
}
