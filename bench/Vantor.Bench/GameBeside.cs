namespace Vantor.Bench;

/// <summary>
/// Places a copy of a game program where the game's content locator finds a given content folder
/// ("content" beside the program): the program folder's files are copied (a native program finds its
/// folder from its own file, so it must not be a link), its other folders linked, and a content
/// folder it carries itself is left out. The copy goes into the content's parent folder, or, where
/// that already holds a program, into a folder of its own with a link named "content" to the content.
/// </summary>
public static class GameBeside
{
    public const string ContentFolder = "content";

    /// <summary>Places the program and gives the path of the copy's program file.</summary>
    public static string Place(string program, string content, string folder)
    {
        var build = Path.GetDirectoryName(Path.GetFullPath(program))!;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(build)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(build))
        {
            if (Path.GetFileName(dir) == ContentFolder) continue;
            Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(dir)), dir);
        }
        var beside = Path.Combine(folder, ContentFolder);
        if (!Path.GetFullPath(beside).Equals(Path.GetFullPath(content), StringComparison.Ordinal))
            Directory.CreateSymbolicLink(beside, Path.GetFullPath(content));
        return Path.Combine(folder, Path.GetFileName(program));
    }

    /// <summary>
    /// Whether a --verbose run's output shows the game reading the given content folder (the debug
    /// line "content: PATH", a link followed to its target).
    /// </summary>
    public static bool ReadsContent(string output, string content)
    {
        const string marker = "; content: ";
        var at = output.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return false;
        var end = output.IndexOf('\n', at);
        var read = (end < 0 ? output[(at + marker.Length)..] : output[(at + marker.Length)..end]).Trim();
        return Resolved(read) == Resolved(content);
    }

    private static string Resolved(string folder)
    {
        var info = new DirectoryInfo(folder);
        var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        return Path.GetFullPath(target.FullName).TrimEnd(Path.DirectorySeparatorChar);
    }
}
