using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A field validator for a positive whole number of at most <c>_characterLimit</c> digits: digits
/// are typed as they are, except a zero at the front, which is refused; anything else is refused,
/// and so is every character once the limit is reached.
/// </summary>
public sealed class PushButtonInputValidator : InputValidator
{
    [Authored] private uint _characterLimit = 1;

    public override char Validate(ref string text, ref int caret, char ch)
    {
        text ??= "";
        if (ch is < '0' or > '9') return '\0';
        if (text.Length == 0 && ch == '0') return '\0';
        if ((uint)text.Length >= _characterLimit) return '\0';
        // The field appends the accepted digit, so the caret goes to the end of the new text.
        caret = text.Length + 1;
        return ch;
    }
}
