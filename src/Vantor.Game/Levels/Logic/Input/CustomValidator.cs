using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A field validator that writes a telephone number as the mask (###) ###-####: each typed digit is
/// appended after the mask has been laid over the digits typed before it, so the brackets, the blank
/// and the dash appear as the number grows. Anything but a digit is refused, and so is every digit
/// once the ten digits are in.
/// </summary>
public sealed class CustomValidator : InputValidator
{
    /// <summary>The longest text that still takes a digit: nine digits in the mask.</summary>
    private const int LongestOpenText = 13;
    private const int MaskDigits = 10;

    /// <summary>The mask for each number of digits already typed (index 1 to 10), each # filled from the right.</summary>
    private static readonly string[] Masks =
    [
        "", "{0:(#}", "{0:(##}", "{0:(###) }", "{0:(###) #}", "{0:(###) ##}",
        "{0:(###) ###-}", "{0:(###) ###-#}", "{0:(###) ###-##}", "{0:(###) ###-###}", "{0:(###) ###-####}",
    ];

    public override char Validate(ref string text, ref int caret, char ch)
    {
        text ??= "";
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Text = {0}; pos = {1}; chr = {2}", text, caret, ch), this);
        if (ch is < '0' or > '9' || text.Length > LongestOpenText) return '\0';
        text = Mask(text);
        // The field appends the digit after the mask, so the caret goes to the end of the new text.
        caret = text.Length + 1;
        return ch;
    }

    /// <summary>
    /// The mask laid over the digits of a text, read as one number (leading zeros are lost; beyond ten
    /// digits only the first ten count). A text without digits gives the opening bracket, where the
    /// first digit goes.
    /// </summary>
    private static string Mask(string text)
    {
        var digits = string.Concat(text.Where(c => c is >= '0' and <= '9')).TrimStart('0');
        if (digits.Length == 0) return "(";
        if (digits.Length > MaskDigits) digits = digits[..MaskDigits];
        var n = long.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, Masks[digits.Length], n);
    }
}
