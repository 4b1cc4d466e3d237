using Vantor.Engine.Storage;

namespace Vantor.Utils;

/// <summary>Booleans on top of the stored preferences, kept as the int 1 (true) or 0 (false).</summary>
public static class PlayerPrefsX
{
    /// <summary>Stores the value and flushes the store; false when the store could not be written.</summary>
    public static bool SetBool(this StoredPreferences preferences, string name, bool value)
    {
        StoreBool(preferences, name, value);
        return preferences.Save();
    }

    /// <summary>Stores the value in memory only; the caller saves the store when it chooses.</summary>
    public static void StoreBool(this StoredPreferences preferences, string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(name, value ? 1 : 0);
    }

    /// <summary>True exactly when the stored int is 1; a missing key reads as the default.</summary>
    public static bool GetBool(this StoredPreferences preferences, string name, bool defaultValue)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(name, defaultValue ? 1 : 0) == 1;
    }

    public static bool GetBool(this StoredPreferences preferences, string name) => GetBool(preferences, name, false);
}
