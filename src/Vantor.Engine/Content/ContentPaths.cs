namespace Vantor.Engine.Content;

/// <summary>Content paths: relative to the content folder, '/'-separated, never leaving the folder.</summary>
internal static class ContentPaths
{
    public static readonly string[] DocumentExtensions = [".yaml", ".yml"];
    public static readonly string[] ArtExtensions = [".svg", ".png"];
    public static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3"];

    /// <summary>Checks a content path as written; on failure <paramref name="error"/> says why.</summary>
    public static bool TryCheck(string path, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(path)) error = "expected a content path, got an empty text";
        else if (path.Contains('\\')) error = $"'{path}': content paths use '/' as the separator";
        else if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':')) error = $"'{path}': expected a path relative to the content folder";
        else if (path.Split('/').Any(p => p is "" or "." or "..")) error = $"'{path}': a content path may not contain empty, '.' or '..' parts";
        return error.Length == 0;
    }

    public static bool HasExtension(string path, string[] extensions) =>
        extensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The content path of a file under the root.</summary>
    public static string Relative(string root, string fullPath) =>
        Path.GetRelativePath(root, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    public static string Full(string root, string path) => Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
}
