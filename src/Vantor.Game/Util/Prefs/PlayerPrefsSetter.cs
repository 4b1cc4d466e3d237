/*
 * Stores one preference under the authored key and saves the store straight after. The
 * parameterless SetPlayerPrefs parses the authored text by its type and hands the result to the
 * overload for that type, and those overloads all go through Write. Constructor has to supply the
 * store first; until then a write only logs an error.
 */
using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Utils;

/// <summary>Writes one stored preference from content: a typed value, or the authored text parsed by its type.</summary>
public partial class PlayerPrefsSetter : Component
{
    [Authored] public PlayerPrefsType _playerPrefsType;
    [Authored] public string _key = "";
    [Authored] public string? _value = "";

    private StoredPreferences? _preferences;

    private void Constructor(StoredPreferences preferences) => _preferences = preferences;

    public void SetPlayerPrefs(string value) => Write(p => p.SetString(_key, value ?? ""));

    public void SetPlayerPrefs(int value) => Write(p => p.SetInt(_key, value));

    public void SetPlayerPrefs(float value) => Write(p => p.SetFloat(_key, value));

    /// <summary>
    /// Kept as the int 1 or 0, the form PlayerPrefsX.GetBool reads back.
    /// </summary>
    public void SetPlayerPrefs(bool value) => Write(p => p.SetInt(_key, value ? 1 : 0));

    /// <summary>Parses the authored value by the authored type and stores it; a bad value is logged and nothing is stored.</summary>
    public void SetPlayerPrefs()
    {
        switch (_playerPrefsType)
        {
            case PlayerPrefsType.Int:
                if (int.TryParse(_value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) SetPlayerPrefs(i);
                else Report("Int value isn't correct.");
                break;
            case PlayerPrefsType.Float:
                if (float.TryParse(_value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var f)) SetPlayerPrefs(f);
                else Report("Float value isn't correct.");
                break;
            case PlayerPrefsType.String:
                // Blank text is refused only for the authored value; the overload taking a string
                // stores whatever it is given, with null as "".
                if (string.IsNullOrWhiteSpace(_value)) Report("String value is null, empty or consists only of white-space characters.");
                else SetPlayerPrefs(_value);
                break;
            case PlayerPrefsType.Bool:
                if (bool.TryParse(_value, out var b)) SetPlayerPrefs(b);
                else Report("Bool value isn't correct.");
                break;
            default:
                // Reached only when the authored number matches no member of the enum, such as 4.
                throw new ArgumentOutOfRangeException(nameof(_playerPrefsType), _playerPrefsType, null);
        }
    }

    /// <summary>
    /// Applies one change and then saves, so every call flushes the store.
    /// </summary>
    private void Write(Action<StoredPreferences> set)
    {
        if (_preferences is null)
        {
            Report("There are no stored preferences to write to.");
            return;
        }
        set(_preferences);
        _preferences.Save();
    }

    private void Report(string message) => Log.Error(message, this);
}
