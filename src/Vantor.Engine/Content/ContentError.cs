namespace Vantor.Engine.Content;

/// <summary>One problem in a content document: the file (content path), a 1-based line and column, and what was expected.</summary>
public sealed record ContentError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
