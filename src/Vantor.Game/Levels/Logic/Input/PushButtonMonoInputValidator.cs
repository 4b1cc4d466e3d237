/*
 * Two stages guard the field: a per-character hook refuses non-digits, then listeners repair the
 * whole text after a change, a deselect or an end of edit. OnEnable installs both stages, and
 * OnDisable takes the hook back.
 */
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Keeps a field a positive whole number without a leading zero while it is enabled: only digits
/// can be typed, a leading zero is dropped (a lone "0" empties the field), and a field left empty
/// gets "1".
/// </summary>
public sealed class PushButtonMonoInputValidator : Component
{
    [Authored] private InputField? _inputField = null;

    /// <summary>
    /// Kept in a field because each conversion of the method to a delegate makes a new object, and
    /// OnDisable compares by reference.
    /// </summary>
    private Func<string, int, char, char>? _hook;

    protected override void OnEnable()
    {
        if (_inputField is not { } field)
        {
            Log.Error($"<b>[PushButtonMonoInputValidator]:</b> no input field to guard on '{SceneObject.Path}'.", this);
            return;
        }
        field.OnValidateInput = _hook ??= OnValidateInput;
        Listen(field.OnValueChanged, OnValueChanged);
        Listen(field.OnDeselect, OnDeselect);
        Listen(field.OnEndEdit, OnEndEdit);
    }

    protected override void OnDisable()
    {
        // A hook that something else has put on the field since stays in place.
        if (_inputField is { } field && ReferenceEquals(field.OnValidateInput, _hook)) field.OnValidateInput = null;
    }

    private char OnValidateInput(string text, int index, char ch)
    {
        Log.Debug(nameof(OnValidateInput), this);
        // Zero passes here wherever it is typed; OnValueChanged drops a leading one.
        return ch is >= '0' and <= '9' ? ch : '\0';
    }

    private void OnValueChanged(string text)
    {
        Log.Debug(nameof(OnValueChanged), this);
        if (_inputField is not { } field || !text.StartsWith('0')) return;
        if (text == "0")
        {
            field.Text = "";
            return;
        }
        // One zero goes per call, and the caret follows its digit: "05" with caret 2 becomes "5"
        // with caret 1.
        var caret = field.CaretPosition;
        field.Text = text[1..];
        field.CaretPosition = caret - 1;
    }

    private void OnDeselect(string text)
    {
        Log.Debug(nameof(OnDeselect), this);
        PutOneIntoAnEmptyField();
    }

    private void OnEndEdit(string text)
    {
        Log.Debug(nameof(OnEndEdit), this);
        PutOneIntoAnEmptyField();
    }

    private void PutOneIntoAnEmptyField()
    {
        // Deselect and end of edit may both come here; the second finds "1" and changes nothing.
        if (_inputField is not { } field || field.Text.Length != 0) return;
        var caret = field.CaretPosition;
        field.Text = "1";
        field.CaretPosition = caret + 1;
    }
}
