using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>A number of a digit puzzle, shown in decimal on its text element.</summary>
public abstract class Digit : Component
{
    /// <summary>The text showing the value; the digit's own when empty.</summary>
    [Authored] private Text? _tmpText = null;
    [Authored] private int _value = 0;
    [Authored] private bool _isRightDigit = false;

    /// <summary>The number; setting it also shows it.</summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            ShowText(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool IsRightDigit
    {
        get => _isRightDigit;
        set => _isRightDigit = value;
    }

    /// <summary>Readies the digit for its level.</summary>
    public abstract void Initialize();

    /// <summary>Shows a text in place of the value; the value stays.</summary>
    internal void ShowText(string text)
    {
        if ((_tmpText ??= GetComponent<Text>()) is { } t) t.Value = text;
    }

    /// <summary>
    /// The number whose decimal text is <paramref name="front"/> followed by <paramref name="back"/>
    /// (12 and 3 give 123); null when that text is no number (a negative back) or too long.
    /// </summary>
    public static long? Join(long front, long back) =>
        long.TryParse(front.ToString(CultureInfo.InvariantCulture) + back.ToString(CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
