namespace Vantor.Engine.Storage;

/// <summary>Where the data folder's location came from.</summary>
public enum DataFolderSource
{
    /// <summary>The <c>--data-dir</c> command-line option.</summary>
    CommandLine,

    /// <summary>The <c>VANTOR_DATA_DIR</c> environment variable.</summary>
    EnvironmentVariable,

    /// <summary>The platform's per-user data folder.</summary>
    Platform,
}
