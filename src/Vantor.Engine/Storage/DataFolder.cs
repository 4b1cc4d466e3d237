namespace Vantor.Engine.Storage;

/// <summary>
/// The per-user folder the game keeps its files in. Resolution order: the <c>--data-dir DIR</c>
/// command-line option, then the <c>VANTOR_DATA_DIR</c> environment variable, then the platform's
/// per-user data folder with a "VantorPuzzles" folder inside it. The folder is created on demand,
/// not at resolution.
/// </summary>
public sealed class DataFolder
{
    public const string OptionName = "--data-dir";
    public const string EnvironmentVariableName = "VANTOR_DATA_DIR";
    public const string GameFolderName = "VantorPuzzles";

    public DataFolder(string path, DataFolderSource source)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = path;
        Source = source;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    public DataFolderSource Source { get; }

    /// <summary>Resolves the data folder from the command line and the environment.</summary>
    /// <exception cref="ArgumentException">The option is given without a folder.</exception>
    /// <exception cref="InvalidOperationException">No override is given and the platform folder is unknown.</exception>
    public static DataFolder Resolve(IReadOnlyList<string> args, IEnvironmentAccessor environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);

        string? fromArgs = FindOption(args);
        if (fromArgs is not null)
            return new DataFolder(System.IO.Path.GetFullPath(fromArgs), DataFolderSource.CommandLine);

        string? fromEnvironment = environment.GetVariable(EnvironmentVariableName);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return new DataFolder(System.IO.Path.GetFullPath(fromEnvironment), DataFolderSource.EnvironmentVariable);

        return new DataFolder(System.IO.Path.Combine(PlatformBase(environment), GameFolderName), DataFolderSource.Platform);
    }

    /// <summary>Creates the folder if it is missing and returns its path.</summary>
    public string EnsureExists()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>The path of a file directly inside the folder; the folder is created if missing.</summary>
    public string GetFilePath(string fileName)
    {
        RequireRelativeName(fileName);
        return System.IO.Path.Combine(EnsureExists(), fileName);
    }

    /// <summary>The path of a folder inside this one, created if missing.</summary>
    public string GetSubfolder(string name)
    {
        RequireRelativeName(name);
        string path = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(path);
        return path;
    }

    public override string ToString() => Path;

    // The last occurrence wins, as with most command-line parsers. Both "--data-dir DIR" and
    // "--data-dir=DIR" are accepted.
    private static string? FindOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == OptionName)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{OptionName} needs a folder.", nameof(args));
                found = args[++i];
            }
            else if (arg.StartsWith(OptionName + "=", StringComparison.Ordinal))
            {
                string value = arg[(OptionName.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value))
                    throw new ArgumentException($"{OptionName} needs a folder.", nameof(args));
                found = value;
            }
        }
        return found;
    }

    private static string PlatformBase(IEnvironmentAccessor environment)
    {
        switch (environment.Platform)
        {
            case HostPlatform.Windows:
                string? appData = environment.GetVariable("APPDATA");
                return !string.IsNullOrWhiteSpace(appData)
                    ? appData
                    : System.IO.Path.Combine(RequireHome(environment), "AppData", "Roaming");
            case HostPlatform.MacOS:
                return System.IO.Path.Combine(RequireHome(environment), "Library", "Application Support");
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG convention and is ignored.
                string? xdg = environment.GetVariable("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(RequireHome(environment), ".local", "share");
        }
    }

    private static string RequireHome(IEnvironmentAccessor environment)
    {
        string home = environment.HomeFolder;
        if (string.IsNullOrWhiteSpace(home))
            throw new InvalidOperationException(
                $"The home folder is unknown; pass {OptionName} or set {EnvironmentVariableName}.");
        return home;
    }

    private static void RequireRelativeName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (System.IO.Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"'{name}' must be a name inside the data folder.", nameof(name));
    }
}
