using Vantor.Engine.Storage;

namespace Vantor.Engine.Startup;

/// <summary>What a start-up hook may use: the data folder and the stored preferences.</summary>
public sealed class StartupContext
{
    public StartupContext(DataFolder dataFolder, StoredPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(preferences);
        DataFolder = dataFolder;
        Preferences = preferences;
    }

    public DataFolder DataFolder { get; }

    public StoredPreferences Preferences { get; }
}
