using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>A validator whose answer a test writes: (text, caret, character) → (new text, new caret, accepted character or '\0').</summary>
public sealed class InputFieldScriptedValidator(Func<string, int, char, (string Text, int Caret, char Ch)> rule) : InputValidator
{
    public override char Validate(ref string text, ref int caret, char ch)
    {
        (text, caret, var accepted) = rule(text, caret, ch);
        return accepted;
    }
}
