namespace Vantor.Engine.UI;

/// <summary>
/// A shared validator an input field consults for every typed character (when no character hook is
/// set). It gets the current text, the caret and the character; it may rewrite the text and move the
/// caret, and returns the character to accept or '\0' to refuse it. The field keeps the text and caret
/// the validator left (even when it refuses: a validator may answer a keystroke with a text of its
/// own) and, when the character is accepted, appends it to that text.
/// </summary>
public abstract class InputValidator : DataAsset
{
    public abstract char Validate(ref string text, ref int caret, char ch);
}
