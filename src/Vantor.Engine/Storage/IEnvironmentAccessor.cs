namespace Vantor.Engine.Storage;

/// <summary>
/// The parts of the process environment the data folder is resolved from. Injected so that
/// resolution can be exercised without touching the real environment.
/// </summary>
public interface IEnvironmentAccessor
{
    HostPlatform Platform { get; }

    /// <summary>The user's home folder.</summary>
    string HomeFolder { get; }

    /// <summary>The value of an environment variable, or null when it is not set.</summary>
    string? GetVariable(string name);
}
