/*
 * Looks up one stored preference by name at each read of the value, so an event carries what is
 * stored when it is sent, with numbers written the same in every culture.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>A stored preference read as an int, a text, a float or a bool (an int of exactly 1).</summary>
public sealed class PlayerPrefsParameter : Parameter
{
    [Authored] public string _playerPrefsPropertyName = "Property";
    [Authored] public PlayerPrefsType type = PlayerPrefsType.Int;

    public override string Value
    {
        get
        {
            var prefs = Context?.Preferences;
            // Without a context or preferences the result is "0", "", "0" or "False" by type; Bool
            // goes through GetInt, so a stored 2 gives "False".
            return type switch
            {
                PlayerPrefsType.Int => (prefs?.GetInt(_playerPrefsPropertyName) ?? 0).ToString(CultureInfo.InvariantCulture),
                PlayerPrefsType.String => prefs?.GetString(_playerPrefsPropertyName) ?? "",
                PlayerPrefsType.Float => (prefs?.GetFloat(_playerPrefsPropertyName) ?? 0f).ToString(CultureInfo.InvariantCulture),
                PlayerPrefsType.Bool => prefs?.GetInt(_playerPrefsPropertyName) == 1 ? "True" : "False",
                _ => "",
            };
        }
    }
}
