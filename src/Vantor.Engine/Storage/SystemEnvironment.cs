/*
 * Asks the operating system afresh at each read, keeping no state.
 */
namespace Vantor.Engine.Storage;

/// <summary>The real process environment.</summary>
public sealed class SystemEnvironment : IEnvironmentAccessor
{
    /// <summary>
    /// Anything neither Windows nor macOS, such as FreeBSD, reports as Linux.
    /// </summary>
    public HostPlatform Platform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>
    /// Empty, not null, when the folder cannot be found.
    /// </summary>
    public string HomeFolder => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public string? GetVariable(string name) => Environment.GetEnvironmentVariable(name);
}
