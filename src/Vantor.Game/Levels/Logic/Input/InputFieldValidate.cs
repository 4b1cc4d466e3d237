using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Judges what was typed into a field: blanks anywhere are left out and letter case does not count
/// (invariant culture), so " New york" matches "New York". While comparing is forbidden every
/// validation fails.
/// </summary>
public sealed class InputFieldValidate : Component
{
    [Authored] private InputField? _inputField = null;
    [Authored] private string _compareValue = "";
    [Authored] private bool _forbidCompare = false;
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _failure = new();

    public InputField? InputField => _inputField;

    /// <summary>The expected entry.</summary>
    public string CompareValue
    {
        get => _compareValue;
        set => _compareValue = value ?? "";
    }

    public void ForbidCompare() => _forbidCompare = true;

    public void AllowCompare() => _forbidCompare = false;

    public void Validate()
    {
        if (_forbidCompare)
        {
            _failure.Invoke();
            return;
        }
        if (_inputField is null)
        {
            Log.Error($"<b>[InputFieldValidate]:</b> no input field to validate on '{SceneObject.Path}'.", this);
            return;
        }
        // The expected value loses its blanks too: an entry may differ from it only in blanks and case.
        if (string.Equals(WithoutBlanks(_inputField.Text), WithoutBlanks(_compareValue), StringComparison.InvariantCultureIgnoreCase)) _success.Invoke();
        else _failure.Invoke();
    }

    private static string WithoutBlanks(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
