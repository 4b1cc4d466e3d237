using Vantor.Engine.Storage;

namespace Vantor.Desktop.App;

/// <summary>
/// The data folder of the run, resolved and created before the window opens, so that a folder that
/// cannot be used (a file of that name, no permission) is one clear line and exit code 2, like any
/// other unusable command line, instead of a failure inside the game.
/// </summary>
public static class DataFolderChoice
{
    /// <summary>The folder, created if missing; or null and the reason it cannot be used.</summary>
    public static (DataFolder? Folder, string? Error) Open(string? dataDir, IEnvironmentAccessor environment)
    {
        DataFolder folder;
        try
        {
            folder = DataFolder.Resolve(dataDir is null ? [] : [DataFolder.OptionName, dataDir], environment);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IOException or NotSupportedException)
        {
            return (null, ex.Message);
        }

        var named = folder.Source switch
        {
            DataFolderSource.CommandLine => DataFolder.OptionName,
            DataFolderSource.EnvironmentVariable => DataFolder.EnvironmentVariableName,
            _ => "the data folder",
        };
        if (File.Exists(folder.Path)) return (null, $"{named} '{folder.Path}' is a file, not a folder");
        try
        {
            folder.EnsureExists();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"{named} '{folder.Path}' cannot be created: {ex.Message}");
        }
        return (folder, null);
    }

    /// <summary>
    /// Null when a file can be created in the folder; else the warning that the game runs but
    /// nothing will be saved (a read-only folder or drive is usable for playing, not for keeping).
    /// </summary>
    public static string? WriteProblem(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var probe = Path.Combine(folder.Path, $".write-check-{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data folder '{folder.Path}' cannot be written ({ex.Message}): the game runs, but nothing will be saved.";
        }
    }
}
