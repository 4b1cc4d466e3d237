namespace Vantor.Engine.Storage;

/// <summary>The desktop platform families whose per-user data folder conventions differ.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
