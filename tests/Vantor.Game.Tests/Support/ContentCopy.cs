namespace Vantor.Game.Tests.Support;

/// <summary>
/// A scratch copy of the repository's content, with room for a data folder beside it, for tests that
/// break content files and start a game on the copy. Removed on dispose.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    /// <summary>What <see cref="BreakId"/> writes in place of the level's hint reference.</summary>
    public const string MissingId = "_canvasHint: \"#no-such-id\"";

    public ContentCopy(string prefix)
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
        Content = Path.Combine(Root, "content");
        foreach (var dir in Directory.GetDirectories(LevelRun.RepositoryContent, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(LevelRun.RepositoryContent, Content, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(LevelRun.RepositoryContent, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(LevelRun.RepositoryContent, Content, StringComparison.Ordinal));
    }

    /// <summary>The scratch folder; the copy is its "content" folder.</summary>
    public string Root { get; }

    public string Content { get; }

    /// <summary>Makes the level document at <paramref name="path"/> (below the content) name an id it lacks.</summary>
    public void BreakId(string path)
    {
        var file = Path.Combine(Content, path);
        var text = File.ReadAllText(file);
        Assert.Contains("_canvasHint: \"#hint\"", text);
        File.WriteAllText(file, text.Replace("_canvasHint: \"#hint\"", MissingId, StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
