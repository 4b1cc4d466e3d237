namespace Vantor.Engine.Tests.Support;

/// <summary>An ordered record of what happened, shared by recorder components of one test.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    public string[] Take()
    {
        var copy = Entries.ToArray();
        Entries.Clear();
        return copy;
    }
}
