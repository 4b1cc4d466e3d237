using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>
/// A telephone mask "+7 (###) ###-##-##" written as a validator: it rebuilds the text from the digits
/// typed so far, adds the fixed characters that come before the next digit itself, moves the caret past
/// the place where the field will append the digit, and refuses anything once ten digits are in.
/// </summary>
public sealed class InputFieldPhoneMask : InputValidator
{
    private const string Mask = "+7 (###) ###-##-##";

    public List<(string Text, int Caret, char Ch)> Calls { get; } = [];

    public override char Validate(ref string text, ref int caret, char ch)
    {
        Calls.Add((text, caret, ch));
        if (ch is < '0' or > '9') return '\0';
        var digits = new string(text.Skip(Math.Min(2, text.Length)).Where(char.IsAsciiDigit).ToArray());
        if (digits.Length >= 10) return '\0';
        var b = new System.Text.StringBuilder();
        var used = 0;
        foreach (var m in Mask)
        {
            if (m == '#')
            {
                if (used == digits.Length) break;
                b.Append(digits[used++]);
            }
            else
            {
                b.Append(m);
            }
        }
        text = b.ToString();
        caret = text.Length + 1;
        return ch;
    }
}
