using System.Globalization;
using Vantor.Engine;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI.Text;

/// <summary>Writes two values into a text through a composite format ("{0}{1}" by default).</summary>
public abstract class BaseTextToString<T1, T2> : Component
{
    [Authored] public string _format = "{0}{1}";
    [Authored] public TextElement? _text;

    /// <summary>The set text element, else the one of this object (found once and kept).</summary>
    public TextElement? Text => _text ??= GetComponent<TextElement>();

    public void SetValue(T1 value1, T2 value2)
    {
        if (Text is { } text) text.Value = string.Format(CultureInfo.InvariantCulture, _format, value1, value2);
    }
}
