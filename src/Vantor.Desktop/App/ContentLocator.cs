namespace Vantor.Desktop.App;

/// <summary>
/// Finds the content folder: a "content" folder beside the program (a published copy), else the
/// "content" folder of the source tree, found by walking up from the program's folder to the folder
/// that holds Vantor.sln.
/// </summary>
public static class ContentLocator
{
    public static string? Find(string startFolder)
    {
        var beside = Path.Combine(startFolder, "content");
        if (Directory.Exists(Path.Combine(beside, "art"))) return beside;
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln")))
            {
                var content = Path.Combine(dir.FullName, "content");
                return Directory.Exists(content) ? content : null;
            }
        }
        return null;
    }
}
