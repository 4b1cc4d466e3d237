using System.Globalization;
using Vantor.Engine;
using TextElement = Vantor.Engine.UI.Text;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.UI.Text;

/// <summary>
/// Writes a translation with a placeholder replaced by a value ("Get {count} hints"). A translation
/// without the placeholder leaves the text as it was.
/// </summary>
public class TextReplaceLocalizedParam : Component
{
    [Authored] public TextElement? _tmpText;
    /// <summary>Localisation key of the template.</summary>
    [Authored] public string _term = "";
    /// <summary>The placeholder text replaced by the value.</summary>
    [Authored] public string _paramName = "";
    [Authored] public int _value;
    [Authored] public bool _useValue;

    protected override void OnCreate()
    {
        if (_tmpText is null || !ReferenceEquals(_tmpText.SceneObject, SceneObject)) _tmpText = GetComponent<TextElement>();
        if (_useValue) ReplaceParamToInt(_value);
    }

    public void ReplaceParamToInt(string value)
    {
        if (_tmpText is null || string.IsNullOrEmpty(_paramName)) return;
        var translation = Runtime.GetSystem<LocalizationSystem>()?.Get(_term) ?? _term;
        if (!translation.Contains(_paramName, StringComparison.Ordinal)) return;
        _tmpText.Value = translation.Replace(_paramName, value, StringComparison.Ordinal);
    }

    public void ReplaceParamToInt(int value) => ReplaceParamToInt(value.ToString(CultureInfo.InvariantCulture));

    public void ReplaceParamToInt(float value) => ReplaceParamToInt(value.ToString("G7", CultureInfo.InvariantCulture));
}
