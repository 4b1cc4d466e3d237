namespace Vantor.Bench;

/// <summary>The repository the bench runs from: its root (the folder of Vantor.sln), the content and the built programs.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The Release build's folder of a project under the repository (for example src/Vantor.Desktop).</summary>
    public static string ReleaseOutput(string project) => Path.Combine(Root, project, "bin", "Release", "net10.0");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The bench runs from inside the repository (no Vantor.sln above the program).");
    }
}
