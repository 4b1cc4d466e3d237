/*
 * Lets tests read the real content tree instead of a copy in the output folder, so they must run
 * from somewhere below the solution. Root is found once and then reused.
 */
namespace Vantor.Engine.Tests.Graphics;

/// <summary>Finds the repository's content folder by walking up from the test assembly to Vantor.sln.</summary>
internal static class ContentFolder
{
    public static string Root { get; } = FindRoot();

    public static string Art => Path.Combine(Root, "art");

    public static string Fonts => Path.Combine(Root, "fonts");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        // Thrown while the static Root is initialised, so callers see it inside a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("No folder holding Vantor.sln above " + AppContext.BaseDirectory);
    }
}
