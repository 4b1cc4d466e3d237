/*
 * Climbs from the test's output folder to the first parent holding Vantor.sln and gives its
 * "content" path, without checking that it exists; throws when no parent qualifies.
 */
namespace Vantor.Services.Tests.Support;

/// <summary>The repository's content folder, found from the test's output folder.</summary>
public static class RepositoryContent
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("The repository root (with Vantor.sln) was not found above " + AppContext.BaseDirectory);
        }
    }
}
